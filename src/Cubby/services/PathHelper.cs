using Cubby.Engine.Hosting;
using Cubby.Framework;

namespace OrvSDK.Utility;

/// <summary>File paths in the game's folders, and file URLs.</summary>
public static class PathHelper
{
    public static string GetLocalPath(string fileName) => Application.PersistentDataPath + "/" + fileName;

    public static string GetTempPath(string fileName) => Application.TemporaryCachePath + "/" + fileName;

    public static string loadUrl(string path)
    {
        DebugHelper.Debug("_path: " + path);
        return "file://" + path;
    }

    /// <summary>The packed streaming files' location: "!/assets/" inside the game's data (its content folder here).</summary>
    public static string StreamingURL() => "jar:file://" + GameContent.Root + "!/assets/";
}
