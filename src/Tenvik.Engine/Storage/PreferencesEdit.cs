namespace Tenvik.Engine.Storage;

/// <summary>
/// Changes to saved progress that land together: what is set or deleted here reaches the file in
/// one write when the edit ends, so a crash keeps all of them or none. Reads see the changes made so far.
/// </summary>
public sealed class PreferencesEdit
{
    private readonly IReadOnlyDictionary<string, int> saved;
    private readonly Dictionary<string, int?> changes = new(StringComparer.Ordinal);

    internal PreferencesEdit(IReadOnlyDictionary<string, int> saved) => this.saved = saved;

    internal IReadOnlyDictionary<string, int?> Changes => changes;

    public int GetInt(string key) => changes.TryGetValue(key, out var changed) ? changed ?? 0 : saved.GetValueOrDefault(key);

    public bool HasKey(string key) => changes.TryGetValue(key, out var changed) ? changed != null : saved.ContainsKey(key);

    public void SetInt(string key, int value) => changes[key] = value;

    public void DeleteKey(string key) => changes[key] = null;

    /// <summary>Adds to a value, stopping at the ends of the 32-bit range instead of wrapping round; returns the new value.</summary>
    public int AddInt(string key, int amount)
    {
        var sum = (int)Math.Clamp((long)GetInt(key) + amount, int.MinValue, int.MaxValue);
        SetInt(key, sum);
        return sum;
    }
}
