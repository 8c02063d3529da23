using Cubby.Engine.Storage;

namespace Cubby.Framework.Data;

/// <summary>
/// The storage rules of every persisted property: one 32-bit integer per key, read straight from the store on
/// each access; booleans are 1 or 0 and read as true exactly when the stored value (or the default, as an
/// integer) equals 1.
/// </summary>
internal static class StoredValue
{
    public static int GetInt(string key, int defaultValue) => SettingsStore.Current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => SettingsStore.Current.SetInt(key, value);

    public static bool GetBool(string key, bool defaultValue) => SettingsStore.Current.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => SettingsStore.Current.SetInt(key, value ? 1 : 0);
}
