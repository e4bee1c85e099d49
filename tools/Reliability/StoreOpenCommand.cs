using System.Text.Json;

namespace Tenvik.Reliability;

/// <summary>
/// Opens a data folder's store as the game does, as whichever user runs it, and says what it
/// found; then makes one change and flushes. The permission tests run it as another user, since
/// root reads any file.
/// </summary>
internal static class StoreOpenCommand
{
    public const string Command = "store-open";

    public static int Run(string folder)
    {
        var log = new GameLog(TextWriter.Null, null);
        using var store = PreferencesStore.Open(folder, log, StoreWrites.Background);
        Console.WriteLine($"in-memory-only {store.IsInMemoryOnly}");
        Console.WriteLine($"notice {store.Notice}");
        Console.WriteLine($"values {JsonSerializer.Serialize(store.All)}");
        store.SetInt("COINS", 1);
        Console.WriteLine($"flushed {store.Flush()}");
        foreach (var line in log.Lines)
        {
            Console.WriteLine($"log {line}");
        }
        return 0;
    }
}
