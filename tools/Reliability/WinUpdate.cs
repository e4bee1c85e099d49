
namespace Tenvik.Reliability;

/// <summary>
/// A change of several keys at once, shaped like a win (level, coins, the hint counts cleared or
/// set, a switch): change n leaves one exact state, so any mix of two changes shows.
/// </summary>
internal static class WinUpdate
{
    /// <summary>Change n in one write.</summary>
    public static void Apply(PreferencesStore store, int n) => store.Update(edit => Apply(edit.SetInt, edit.DeleteKey, n));

    /// <summary>Change n as five writes, as the win sequence makes it without Update: a kill can split them.</summary>
    public static void ApplySeparately(PreferencesStore store, int n) => Apply(store.SetInt, store.DeleteKey, n);

    private static void Apply(Action<string, int> set, Action<string> delete, int n)
    {
        set("LevelNumber", n);
        set("COINS", 10 * n);
        set("SOUND", n % 2);
        if (n % 2 == 1)
        {
            set("ADDCHARCOUNT", n);
            set("Delet", n);
        }
        else
        {
            delete("ADDCHARCOUNT");
            delete("Delet");
        }
    }

    /// <summary>The state change n leaves on a store that held only these changes.</summary>
    public static Dictionary<string, int> State(int n)
    {
        var store = PreferencesStore.InMemory(new GameLog(TextWriter.Null, null));
        Apply(store, n);
        return new Dictionary<string, int>(store.All);
    }

    /// <summary>The number of the change a state was left by; 0 for none.</summary>
    public static int Number(IReadOnlyDictionary<string, int> state) => state.GetValueOrDefault("LevelNumber");
}
