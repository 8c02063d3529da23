using Cubby.Engine.Core;
using Cubby.Engine.Input;

namespace Cubby.Engine.Hosting;

/// <summary>
/// Steps a runtime with a fixed frame time and scripted input, without a window or any native library.
/// Tests, bots, simulations and benchmarks use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(double frameSeconds = 1.0 / 60.0, Runtime? runtime = null)
    {
        if (frameSeconds <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "frame time must be positive");
        }

        FrameSeconds = frameSeconds;
        Runtime = runtime ?? new Runtime();
        Runtime.InputSource = Input;
    }

    public Runtime Runtime { get; }

    public ScriptedInputSource Input { get; } = new();

    public double FrameSeconds { get; set; }

    /// <summary>Real seconds simulated so far (frames times the frame time).</summary>
    public double ElapsedSeconds { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameSeconds);
            ElapsedSeconds += FrameSeconds;
        }
    }

    /// <summary>Steps for this many seconds of unscaled time.</summary>
    public void RunFor(double seconds) => Step((int)Math.Ceiling((seconds / FrameSeconds) - 1e-9));

    /// <summary>
    /// Steps until the condition holds (checked after each frame) or the time-out, in unscaled seconds, runs out.
    /// Returns whether the condition was met.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds)
    {
        var deadline = ElapsedSeconds + timeoutSeconds;
        while (!condition())
        {
            if (ElapsedSeconds >= deadline || Runtime.App.QuitRequested)
            {
                return condition();
            }

            Step();
        }

        return true;
    }

    public void Dispose() => Runtime.Dispose();
}
