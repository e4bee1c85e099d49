namespace Tenvik.Engine.Backends;

/// <summary>
/// What the game tells the window: its title, the screen it lays out, its font and icon, the class
/// that names it to the desktop, and where to remember its place (asked for while the window opens).
/// </summary>
public sealed record WindowOptions(string Title, DesignScreen Screen, string FontFile, string? IconFile, Func<string?> PlacementFile, string? WindowClass);
