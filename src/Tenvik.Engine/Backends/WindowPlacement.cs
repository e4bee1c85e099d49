using System.Text.Json;

namespace Tenvik.Engine.Backends;

/// <summary>The window's size and place, kept in window.json beside the settings between runs.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";
    private const int MinimumSize = 180;
    private const int MaximumSize = 16384;

    /// <summary>The remembered placement; null when there is none, it makes no sense, or the file is not a small regular file.</summary>
    public static WindowPlacement? Load(string file)
    {
        // A FIFO here would hold the start for ever, a device fill memory: neither is read.
        var read = UnixFile.ReadRegular(file, 4096);
        if (read.Bytes == null)
        {
            return null;
        }
        try
        {
            var placement = JsonSerializer.Deserialize<WindowPlacement>(read.Bytes);
            return placement is { Width: >= MinimumSize and <= MaximumSize, Height: >= MinimumSize and <= MaximumSize } ? placement : null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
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
            // Replaced whole: a FIFO or link in its place is replaced, not written into.
            AtomicFile.Replace(file, JsonSerializer.SerializeToUtf8Bytes(this));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
