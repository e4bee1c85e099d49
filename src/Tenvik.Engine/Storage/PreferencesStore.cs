using System.Text.Json;

namespace Tenvik.Engine.Storage;

/// <summary>
/// Named 32-bit integers kept in one JSON file. Every write replaces the file through a flushed
/// temporary file of the writer's own and a rename, and the folder is synced after it, so a killed
/// process or a power cut leaves the old or the new state, never a torn one. Reads always see the
/// latest state in memory; with background writes the disk catches up on a thread of its own.
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    public const string FileName = "prefs.json";
    /// <summary>Far beyond any real store; a larger file is not what this game wrote.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly GameLog log;
    private readonly StoreFiles files;
    private readonly BackgroundWriter? writer;
    private bool writeFailureLogged;
    private bool lastWriteSucceeded = true;
    private bool disposed;

    /// <summary>A store that lives only in memory: for tests, or with a notice when the data folder cannot be used.</summary>
    public static PreferencesStore InMemory(GameLog log, string? notice = null) => new(null, log, StoreWrites.Synchronous, new StoreFiles(), notice);

    public static PreferencesStore Open(string folder, GameLog log, StoreWrites writes = StoreWrites.Synchronous) =>
        Open(folder, log, writes, new StoreFiles());

    public static PreferencesStore Open(string folder, GameLog log, StoreWrites writes, StoreFiles files) =>
        new(Path.Combine(folder, FileName), log, writes, files, null);

    private PreferencesStore(string? path, GameLog log, StoreWrites writes, StoreFiles files, string? notice)
    {
        this.log = log;
        this.files = files;
        Notice = notice;
        if (path != null)
        {
            RemoveAbandoned(path);
            // A file this run may not read is never written over: it may be all the player has.
            this.path = Load(path) ? path : null;
        }
        if (this.path != null && writes == StoreWrites.Background)
        {
            writer = new BackgroundWriter(Write);
        }
    }

    public IReadOnlyDictionary<string, int> All => values;

    /// <summary>True when nothing this run changes will be saved.</summary>
    public bool IsInMemoryOnly => path == null;

    /// <summary>Why this run's progress is not being saved, in words the player can be shown; null while it is.</summary>
    public string? Notice { get; private set; }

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

    /// <summary>
    /// Several changes in one write of the file, so a crash keeps all of them or none. The store is
    /// unchanged when the edit throws. The edit must not write to the store itself.
    /// </summary>
    public void Update(Action<PreferencesEdit> edit)
    {
        var changes = new PreferencesEdit(values);
        edit(changes);
        var changed = false;
        foreach (var (key, value) in changes.Changes)
        {
            if (value is int number)
            {
                changed |= !values.TryGetValue(key, out var old) || old != number;
                values[key] = number;
            }
            else
            {
                changed |= values.Remove(key);
            }
        }
        if (changed)
        {
            Save();
        }
    }

    /// <summary>Waits until every change made so far is on disk; false when the last write was refused.</summary>
    public bool Flush() => writer != null && !disposed ? writer.Flush() : lastWriteSucceeded;

    /// <summary>Writes what is pending and stops the writer thread; a change after this is written at once.</summary>
    public void Dispose()
    {
        writer?.Dispose();
        disposed = true;
    }

    /// <summary>Reads the file; false when it may not be written over this run.</summary>
    private bool Load(string file)
    {
        var read = files.Read(file, MaxFileBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return true;
            case FileReadOutcome.NoPermission or FileReadOutcome.Failed:
                Notice = "Saved progress cannot be read, so this game is not being saved";
                log.Info($"Saved progress in {file} cannot be read ({read.Detail}); left as it is, and this run plays on without saving");
                return false;
            case FileReadOutcome.NotRegular:
                // Nothing a FIFO or device holds is progress; the first save puts a file in its place.
                log.Info($"Saved progress {file} is ignored: {read.Detail}; starting afresh");
                return true;
            case FileReadOutcome.TooLarge:
                MoveAside(file, read.Detail);
                return true;
        }
        try
        {
            using var document = JsonDocument.Parse(read.Bytes);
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
        catch (JsonException e)
        {
            values.Clear();
            MoveAside(file, e.Message);
        }
        return true;
    }

    private void MoveAside(string file, string reason)
    {
        try
        {
            var aside = files.MoveAside(file);
            log.Info($"Saved progress could not be read ({reason}); kept it as {aside} and started afresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"Saved progress could not be read ({reason}) nor moved aside ({e.Message}); started afresh");
        }
    }

    private void RemoveAbandoned(string file)
    {
        try
        {
            files.RemoveAbandoned(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are named for their writers and harm nothing; the next start tries again.
        }
    }

    private void Save()
    {
        if (path == null)
        {
            return;
        }
        var snapshot = Serialize();
        if (writer != null && !disposed)
        {
            writer.Enqueue(snapshot);
        }
        else
        {
            Write(snapshot);
        }
    }

    /// <summary>One snapshot to disk; on the writer thread with background writes.</summary>
    private bool Write(byte[] snapshot)
    {
        try
        {
            files.Replace(path!, snapshot);
            writeFailureLogged = false;
            lastWriteSucceeded = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game plays on with the values in memory; the file keeps the last state that reached it.
            if (!writeFailureLogged)
            {
                log.Info($"Saved progress could not be written ({e.Message}); playing on, the next change tries again");
                writeFailureLogged = true;
            }
            lastWriteSucceeded = false;
            return false;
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
}
