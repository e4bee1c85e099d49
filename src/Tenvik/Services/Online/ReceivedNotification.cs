namespace Tenvik.Services.Online;

/// <summary>A notification that fired while the game was running.</summary>
public sealed record ReceivedNotification(int Id, string Title, string Text, string ChannelId);
