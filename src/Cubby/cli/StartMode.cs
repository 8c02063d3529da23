using Cubby.Framework.Data;

namespace Cubby.Cli;

/// <summary>The mode a level started from the command line plays in, from its options.</summary>
public static class StartMode
{
    /// <summary>
    /// The mode a level start plays in: Halloween with <c>--halloween</c>; otherwise the mode a <c>--set</c> of
    /// its key wrote into the store (null: leave the store as it is); otherwise classic.
    /// </summary>
    public static bool? For(bool halloween, IReadOnlyList<SettingPreset> presets)
    {
        if (halloween)
        {
            return true;
        }

        foreach (var preset in presets)
        {
            if (preset.Key == USER_DATA.KeyHalloweenMode)
            {
                return null;
            }
        }

        return false;
    }
}
