namespace Cubby.Framework.Data;

/// <summary>
/// The player's accessibility choices, kept in the settings store: hint marks told apart by shape and pattern
/// as well as colour, and the size of the HUD and popups.
/// </summary>
public static class AccessibilityOptions
{
    public const string KeySafeHints = "Setting_SafeHints";
    public const string KeyUiScale = "Setting_UiScale";

    /// <summary>The sizes offered, in percent of the designed size.</summary>
    public static readonly int[] UiScales = [100, 125, 150];

    /// <summary>Each hint group gets its own colour from a palette safe for colour-blind eyes, its own ring, plate pattern and marker.</summary>
    public static bool SafeHints
    {
        get => StoredValue.GetBool(KeySafeHints, false);
        set => StoredValue.SetBool(KeySafeHints, value);
    }

    /// <summary>The HUD's and popups' size in percent; a value not on offer (a store edited by hand) reads as 100.</summary>
    public static int UiScalePercent
    {
        get
        {
            var stored = StoredValue.GetInt(KeyUiScale, 100);
            return Array.IndexOf(UiScales, stored) >= 0 ? stored : 100;
        }

        set => StoredValue.SetInt(KeyUiScale, Array.IndexOf(UiScales, value) >= 0 ? value : 100);
    }
}
