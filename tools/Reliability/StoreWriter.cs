
namespace Tenvik.Reliability;

/// <summary>
/// The child side of store-kill: counts in the real store the way the game counts coins and levels
/// (read, add one, write), over several keys in turn, and prints each value once its write returned.
/// It runs until it is killed.
/// </summary>
internal static class StoreWriter
{
    public const string Command = "store-child";
    public static readonly string[] Keys = ["COINS", "LevelNumber", "ADDCHARCOUNT", "Delet", "InterstitialCount"];

    public static int Run(string folder)
    {
        var log = new GameLog(TextWriter.Null, null);
        var store = PreferencesStore.Open(folder, log);
        var output = Console.Out;
        for (var write = 0L; ; write++)
        {
            var key = Keys[write % Keys.Length];
            var value = store.GetInt(key) + 1;
            store.SetInt(key, value);
            // The store swallows write failures (the game plays on), so the writer must not call one complete.
            if (log.Lines.Count > 0)
            {
                output.WriteLine("failed " + log.Lines[0]);
                return 1;
            }
            output.WriteLine($"{key}={value}");
        }
    }
}
