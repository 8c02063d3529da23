using OrvSDK.Utility;

namespace OrvSDK.UI;

/// <summary>Opens popups by their template name.</summary>
public static class UIHelper
{
    /// <summary>
    /// The popups themselves are not built yet, so opening one only records the request in the log, where
    /// tests and designers can see which popup a screen asked for.
    /// </summary>
    public static void ShowPopUp(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        DebugHelper.Debug("popup requested: " + name);
    }
}
