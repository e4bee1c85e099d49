namespace Tenvik.Game.Settings;

/// <summary>The player's preferences as they stand, written to their file on every change.</summary>
public sealed class SavedPreferences(PlayerPreferences initial, string? file, GameLog log)
{
    public PlayerPreferences Current { get; private set; } = initial;

    /// <summary>Raised after a change, with the preferences as they now are.</summary>
    public event Action<PlayerPreferences>? Changed;

    /// <summary>Applies a change; nothing happens when it changes nothing. Without a file the change lasts for the run.</summary>
    public void Change(Func<PlayerPreferences, PlayerPreferences> change)
    {
        var next = change(Current);
        if (next == Current)
        {
            return;
        }
        Current = next;
        if (file != null)
        {
            next.Save(file, log);
        }
        Changed?.Invoke(next);
    }
}
