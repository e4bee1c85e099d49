namespace Tenvik.Services.Online;

public enum NotificationStatus
{
    /// <summary>The desktop has no notification service to show it.</summary>
    Unavailable,
    /// <summary>No such notification, or showing it failed.</summary>
    Unknown,
    Scheduled,
    Delivered,
}
