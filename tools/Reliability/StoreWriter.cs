
namespace Tenvik.Reliability;

/// <summary>
/// The child side of store-kill: writes through the store as the game does, on its background
/// writer, and prints each change only once a flush has confirmed it. It runs until it is killed.
/// </summary>
internal static class StoreWriter
{
    public const string Command = "store-child";
    /// <summary>Changes made between two flushes, in turn 1 to this many, so the writer has some to coalesce.</summary>
    public const int MostUnconfirmed = 4;
    public static readonly string[] Keys = ["COINS", "LevelNumber", "ADDCHARCOUNT", "Delet", "InterstitialCount"];

    public static int Run(string folder, string mode)
    {
        var log = new GameLog(TextWriter.Null, null);
        using var store = PreferencesStore.Open(folder, log, StoreWrites.Background);
        var output = Console.Out;
        var update = WinUpdate.Number(store.All);
        var write = 0L;
        for (var round = 0L; ; round++)
        {
            var batch = new List<string>();
            for (var i = 0; i <= round % MostUnconfirmed; i++)
            {
                if (mode is "update" or "sets")
                {
                    update++;
                    if (mode == "update")
                    {
                        WinUpdate.Apply(store, update);
                    }
                    else
                    {
                        WinUpdate.ApplySeparately(store, update);
                    }
                    batch.Add($"update={update}");
                }
                else
                {
                    var key = Keys[write++ % Keys.Length];
                    var value = store.GetInt(key) + 1;
                    store.SetInt(key, value);
                    batch.Add($"{key}={value}");
                }
            }
            // The store swallows write failures (the game plays on), so the writer must not call one confirmed.
            if (!store.Flush())
            {
                output.WriteLine("failed " + string.Join(" | ", log.Lines));
                return 1;
            }
            batch.ForEach(output.WriteLine);
        }
    }
}
