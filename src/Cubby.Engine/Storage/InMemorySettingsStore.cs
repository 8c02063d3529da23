/*
 * Keeps typed settings in a SettingsTable and writes no file. Each setter checks its arguments,
 * wraps the value with its kind and replaces whatever entry the key had; typed reads go straight
 * to the table, which returns the caller's default when the key is missing or holds another kind.
 */
namespace Cubby.Engine.Storage;

/// <summary>A settings store that lives only as long as the object: for tests and for runs that must leave no trace.</summary>
public sealed class InMemorySettingsStore : ISettingsStore, ISettingsEntries
{
    private readonly SettingsTable _table = new();

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public IReadOnlyList<SettingsEntry> Entries() => _table.Entries();

    public bool HasKey(string key) => _table.Contains(key);

    public void SetInt(string key, int value)
    {
        SettingsTable.CheckKey(key);
        _table.Set(key, SettingValue.FromInt(value));
    }

    public void SetFloat(string key, float value)
    {
        SettingsTable.CheckKey(key);
        // NaN is refused before the table changes, so the key keeps its earlier entry.
        SettingsTable.CheckFloat(value);
        _table.Set(key, SettingValue.FromFloat(value));
    }

    public void SetString(string key, string value)
    {
        SettingsTable.CheckKey(key);
        ArgumentNullException.ThrowIfNull(value);
        _table.Set(key, SettingValue.FromString(value));
    }

    public void DeleteKey(string key)
    {
        SettingsTable.CheckKey(key);
        _table.Remove(key);
    }

    /// <summary>
    /// Releases nothing: entries stay readable afterwards, whereas SqliteSettingsStore's typed
    /// reads then throw.
    /// </summary>
    public void Dispose()
    {
    }
}
