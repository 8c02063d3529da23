/*
 * Tags a value with its kind and fills only the matching property, leaving the others at zero or
 * null, so SettingsTable tests Kind before it reads one.
 */
namespace Cubby.Engine.Storage;

/// <summary>One typed settings entry, kept unboxed so that reads from the mirror allocate nothing.</summary>
internal readonly struct SettingValue
{
    /// <summary>
    /// Private so that the From methods keep kind and value in step.
    /// </summary>
    private SettingValue(SettingKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public SettingKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string? Text { get; }

    public static SettingValue FromInt(int value) => new(SettingKind.Int, value, 0f, null);

    public static SettingValue FromFloat(float value) => new(SettingKind.Float, 0, value, null);

    public static SettingValue FromString(string value) => new(SettingKind.String, 0, 0f, value);
}
