using System.Text.Json;
using System.Text.Json.Nodes;
using Tenvik.Engine.Files;

namespace Tenvik;

/// <summary>
/// How the player likes the game: volumes, text size, theme, motion, and whether the first-run hint
/// has been dismissed. Kept in preferences.json in the config folder, beside the window placement,
/// never among the saved progress. Every entry is optional; a bad entry falls back to its default and
/// a bad file to all of them, each with a log line.
/// </summary>
public sealed record PlayerPreferences
{
    public const string FileName = "preferences.json";
    public const int MaxFileBytes = 16 * 1024;
    public static readonly int[] TextSizes = [100, 125, 150];
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The sound effects' level while the SOUND switch is on, 1 to 100 %; the switch is what turns them off.</summary>
    public int SoundVolume { get; init; } = 100;
    /// <summary>The music's level while the MUSIC switch is on, 1 to 100 %.</summary>
    public int MusicVolume { get; init; } = 80;
    /// <summary>Every text's size, in per cent: 100, 125 or 150.</summary>
    public int TextSize { get; init; } = 100;
    public bool HighContrast { get; init; }
    /// <summary>No turning glow, coin or spinner and no shake: still highlights and colour flashes instead.</summary>
    public bool ReducedMotion { get; init; }
    public bool FirstRunHintSeen { get; init; }

    /// <summary>preferences.json beside the settings file: $XDG_CONFIG_HOME/tenvik, else ~/.config/tenvik.</summary>
    public static string DefaultFile() => Path.Combine(Path.GetDirectoryName(GameSettings.DefaultFile())!, FileName);

    /// <summary>The preferences in the file; a missing file gives the defaults quietly.</summary>
    public static PlayerPreferences Load(string file, GameLog log)
    {
        // A FIFO would hold the start for ever, a device like /dev/zero fill memory: neither is read.
        var read = UnixFile.ReadRegular(file, MaxFileBytes);
        if (read.Outcome == FileReadOutcome.Missing)
        {
            return new PlayerPreferences();
        }
        if (read.Bytes == null)
        {
            log.Info($"The preferences file {file} could not be read ({read.Detail}); using the defaults");
            return new PlayerPreferences();
        }
        return Parse(System.Text.Encoding.UTF8.GetString(read.Bytes), file, log);
    }

    /// <summary>Reads the text of a preferences file, entry by entry.</summary>
    public static PlayerPreferences Parse(string json, string file, GameLog log)
    {
        JsonObject entries;
        try
        {
            entries = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
                ?? throw new JsonException("the top level is not an object");
        }
        catch (JsonException e)
        {
            log.Info($"The preferences file {file} could not be read ({e.Message}); using the defaults");
            return new PlayerPreferences();
        }
        var defaults = new PlayerPreferences();
        int Level(string key, int fallback) => Whole(entries, key, file, log, fallback, value => value is >= 1 and <= 100,
            "a whole number from 1 to 100 (the switch turns it off)");
        return new PlayerPreferences
        {
            SoundVolume = Level("soundVolume", defaults.SoundVolume),
            MusicVolume = Level("musicVolume", defaults.MusicVolume),
            TextSize = Whole(entries, "textSize", file, log, defaults.TextSize, value => TextSizes.Contains(value), "100, 125 or 150"),
            HighContrast = Flag(entries, "highContrast", file, log, defaults.HighContrast),
            ReducedMotion = Flag(entries, "reducedMotion", file, log, defaults.ReducedMotion),
            FirstRunHintSeen = Flag(entries, "firstRunHintSeen", file, log, defaults.FirstRunHintSeen),
        };
    }

    /// <summary>Writes the file whole through a temporary one, so a crash leaves the old file or the new; false when the folder refuses.</summary>
    public bool Save(string file, GameLog log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            var text = new JsonObject
            {
                ["soundVolume"] = SoundVolume,
                ["musicVolume"] = MusicVolume,
                ["textSize"] = TextSize,
                ["highContrast"] = HighContrast,
                ["reducedMotion"] = ReducedMotion,
                ["firstRunHintSeen"] = FirstRunHintSeen,
            }.ToJsonString(Indented);
            AtomicFile.Replace(file, System.Text.Encoding.UTF8.GetBytes(text + "\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"The preferences file {file} could not be written ({e.Message}); the change lasts until the game closes");
            return false;
        }
    }

    private static int Whole(JsonObject entries, string key, string file, GameLog log, int fallback, Func<int, bool> allowed, string expected)
    {
        if (!entries.TryGetPropertyValue(key, out var node))
        {
            return fallback;
        }
        if (node is JsonValue value && value.TryGetValue<double>(out var number) && number == Math.Floor(number)
            && number is >= int.MinValue and <= int.MaxValue && allowed((int)number))
        {
            return (int)number;
        }
        log.Info($"The preferences file {file}: '{key}' must be {expected}, not {Shown(node)}; using {fallback}");
        return fallback;
    }

    private static bool Flag(JsonObject entries, string key, string file, GameLog log, bool fallback)
    {
        if (!entries.TryGetPropertyValue(key, out var node))
        {
            return fallback;
        }
        if (node is JsonValue value && value.TryGetValue<bool>(out var flag))
        {
            return flag;
        }
        log.Info($"The preferences file {file}: '{key}' must be true or false, not {Shown(node)}; using {(fallback ? "true" : "false")}");
        return fallback;
    }

    /// <summary>A bad value as the log shows it: short, on one line.</summary>
    private static string Shown(JsonNode? node)
    {
        var text = node?.ToJsonString() ?? "null";
        return text.Length <= 40 ? text : text[..40] + "…";
    }
}
