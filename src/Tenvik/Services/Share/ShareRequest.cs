namespace Tenvik.Services.Share;

/// <summary>What a share sheet offers: its title, and the subject and text of the message.</summary>
public sealed record ShareRequest(string Title, string Subject, string Text);
