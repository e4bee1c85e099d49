namespace Tenvik.Services.Online;

/// <summary>A kind of notification the game sends (reminders, say); Importance is the phone's 0 to 4 scale.</summary>
public sealed record NotificationChannel(string Id, string Name, int Importance, string Description);
