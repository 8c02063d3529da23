using Cubby.Engine.Core;

namespace OrvSDK.Utility;

/// <summary>The game's diagnostic log: information, warning and error lines into the engine log.</summary>
public static class DebugHelper
{
    public static void Debug(string message) => Log.Info(message);

    public static void Warning(string message) => Log.Warning(message);

    public static void Error(string message) => Log.Error(message);
}
