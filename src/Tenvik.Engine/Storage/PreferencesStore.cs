using System.Text.Json;

namespace Tenvik.Engine.Storage;

/// <summary>
/// Named 32-bit integers kept in one JSON file. Every write replaces the file through a flushed
/// temporary file and a rename, so a killed process leaves the old or the new state, never a torn one.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";
    /// <summary>Far beyond any real store; a larger file is not what this game wrote.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly GameLog log;
    private bool writeFailureLogged;

    /// <summary>A store that lives only in memory, for tests.</summary>
    public static PreferencesStore InMemory(GameLog log) => new(null, log);

    public static PreferencesStore Open(string folder, GameLog log) => new(Path.Combine(folder, FileName), log);

    private PreferencesStore(string? path, GameLog log)
    {
        this.path = path;
        this.log = log;
        if (path != null && File.Exists(path))
        {
            Load(path);
        }
    }

    public IReadOnlyDictionary<string, int> All => values;

    public int GetInt(string key) => values.GetValueOrDefault(key);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Save();
        }
    }

    private void Load(string file)
    {
        try
        {
            var bytes = ReadCapped(file);
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the top level is not an object");
            }
            var skipped = 0;
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var number))
                {
                    values[entry.Name] = number;
                }
                else
                {
                    skipped++;
                }
            }
            if (skipped > 0)
            {
                log.Info($"Saved progress: ignored {skipped} entries that are not whole numbers in {file}");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            values.Clear();
            MoveAside(file, e.Message);
        }
    }

    private static byte[] ReadCapped(string file)
    {
        using var stream = File.OpenRead(file);
        if (stream.Length > MaxFileBytes)
        {
            throw new InvalidDataException($"the file is {stream.Length} bytes, more than {MaxFileBytes}");
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private void MoveAside(string file, string reason)
    {
        var aside = $"{file}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(file, aside, overwrite: true);
            log.Info($"Saved progress could not be read ({reason}); kept it as {aside} and started afresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"Saved progress could not be read ({reason}) nor moved aside ({e.Message}); started afresh");
        }
    }

    private void Save()
    {
        if (path == null)
        {
            return;
        }
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            writeFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game plays on with the values in memory; the file keeps the last state that reached it.
            if (!writeFailureLogged)
            {
                log.Info($"Saved progress could not be written ({e.Message}); playing on, the next change tries again");
                writeFailureLogged = true;
            }
            TryDelete(temporary);
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values)
            {
                json.WriteNumber(key, value);
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next save overwrites it.
        }
    }
}
