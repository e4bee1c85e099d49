namespace Tenvik.Engine.Backends;

/// <summary>What the game tells the window: its title, the screen it lays out, its font and icon, and where to remember its place.</summary>
public sealed record WindowOptions(string Title, DesignScreen Screen, string FontFile, string? IconFile, string? PlacementFile);
