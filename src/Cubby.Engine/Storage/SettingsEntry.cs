namespace Cubby.Engine.Storage;

/// <summary>One settings entry as it stands: its value is an <see cref="int"/>, a <see cref="float"/> or a <see cref="string"/>.</summary>
public readonly record struct SettingsEntry(string Key, object Value);

/// <summary>A settings store that can list what it holds, so a run's starting settings can be kept and set up again.</summary>
public interface ISettingsEntries
{
    /// <summary>Every entry, ordered by key.</summary>
    IReadOnlyList<SettingsEntry> Entries();
}
