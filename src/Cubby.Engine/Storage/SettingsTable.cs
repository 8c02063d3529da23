namespace Cubby.Engine.Storage;

/// <summary>
/// The typed key–value table both stores answer reads from. An entry only answers a read of the type it
/// was written with: an int entry read as a float gives the caller's default, as players' preferences do
/// in the engines the game was designed for.
/// </summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, SettingValue> _entries = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) =>
        _entries.TryGetValue(key, out var entry) && entry.Kind == SettingKind.Int ? entry.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _entries.TryGetValue(key, out var entry) && entry.Kind == SettingKind.Float ? entry.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _entries.TryGetValue(key, out var entry) && entry.Kind == SettingKind.String ? entry.Text! : defaultValue;

    public bool Contains(string key) => _entries.ContainsKey(key);

    public void Set(string key, SettingValue value) => _entries[key] = value;

    public void Remove(string key) => _entries.Remove(key);

    public IReadOnlyList<SettingsEntry> Entries()
    {
        var entries = new List<SettingsEntry>(_entries.Count);
        foreach (var (key, entry) in _entries)
        {
            entries.Add(new SettingsEntry(key, entry.Kind switch
            {
                SettingKind.Int => entry.Int,
                SettingKind.Float => entry.Float,
                _ => entry.Text!,
            }));
        }

        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <summary>Checks a write before any store touches its table or its file, so a refused write changes nothing.</summary>
    public static void CheckKey(string key) => ArgumentNullException.ThrowIfNull(key);

    public static void CheckFloat(float value)
    {
        // SQLite keeps NaN as NULL, so it could not come back; refusing it keeps both stores alike.
        if (float.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "a settings entry cannot hold NaN");
        }
    }
}
