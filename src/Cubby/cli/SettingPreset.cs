using System.Globalization;
using Cubby.Engine.Storage;

namespace Cubby.Cli;

/// <summary>
/// One <c>--set KEY=VALUE</c> of the command line: a settings-store entry written before the run, so a session
/// can start with any progress, coins or equipped item without playing there first.
/// </summary>
public readonly record struct SettingPreset(string Key, string Value)
{
    public static SettingPreset Parse(string text)
    {
        var equals = text.IndexOf('=', StringComparison.Ordinal);
        if (equals <= 0 || string.IsNullOrWhiteSpace(text[..equals]))
        {
            throw new UsageException($"--set needs KEY=VALUE, not '{text}'");
        }

        return new SettingPreset(text[..equals].Trim(), text[(equals + 1)..]);
    }

    /// <summary>
    /// Writes whole numbers as integers (every player-data key is one), other finite numbers as floats and the
    /// rest as text.
    /// </summary>
    public void WriteTo(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (int.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
        {
            settings.SetInt(Key, whole);
        }
        else if (float.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number))
        {
            settings.SetFloat(Key, number);
        }
        else
        {
            settings.SetString(Key, Value);
        }
    }

    public static void WriteAll(IReadOnlyList<SettingPreset> presets, ISettingsStore settings)
    {
        foreach (var preset in presets)
        {
            preset.WriteTo(settings);
        }
    }
}
