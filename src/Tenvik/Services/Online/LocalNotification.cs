namespace Tenvik.Services.Online;

/// <summary>A notification to show at FireTime (local time unless its Kind says UTC).</summary>
public sealed record LocalNotification(string Title, string Text, DateTime FireTime, string SmallIcon, string LargeIcon, bool AutoCancel);
