using System.Text.Json;

namespace Tenvik.Engine.Backends;

/// <summary>The window's size and place, kept in window.json beside the settings between runs.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";
    private const int MinimumSize = 180;
    private const int MaximumSize = 16384;

    /// <summary>The remembered placement; null when there is none or it makes no sense.</summary>
    public static WindowPlacement? Load(string file)
    {
        try
        {
            if (!File.Exists(file) || new FileInfo(file).Length > 4096)
            {
                return null;
            }
            var placement = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(file));
            return placement is { Width: >= MinimumSize and <= MaximumSize, Height: >= MinimumSize and <= MaximumSize } ? placement : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Writes the placement; a folder that refuses it only costs the next run its memory.</summary>
    public bool Save(string file)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, JsonSerializer.Serialize(this));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
