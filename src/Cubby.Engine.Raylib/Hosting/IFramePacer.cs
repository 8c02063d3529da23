using Cubby.Engine.Input;

namespace Cubby.Engine.Raylib.Hosting;

/// <summary>
/// Decides how the window steps the game when the steps are not the real time a frame took: a replay played at
/// its own pace, paused, stepped a frame at a time, or faster. Reads the real keyboard, not the game's input.
/// </summary>
public interface IFramePacer
{
    /// <summary>A line shown over the picture (the pace, paused), or null for none.</summary>
    string? Status { get; }

    /// <summary>The window size the next step needs (a replay of a resized window), or zero for whatever it is.</summary>
    (int Width, int Height) WindowSize { get; }

    /// <summary>Called once a drawn frame with the real seconds it took and the keys pressed in it.</summary>
    void BeginFrame(double realSeconds, Func<Key, bool> pressed);

    /// <summary>The next game step to run before drawing, or null when none is due this frame.</summary>
    double? NextStep();
}
