using Cubby.Engine.Core;
using Cubby.Engine.Input;

namespace Cubby.Cli;

/// <summary>
/// Plays a level in the window from an input script instead of the mouse and keyboard, pressing start as a
/// player would: for demonstrations and for screenshots of moments in play.
/// </summary>
public sealed class ScriptedPlay : IFrameSystem
{
    private readonly Runtime _runtime;
    private readonly SimulationScript _script;
    private readonly ScriptedInputSource _input = new();
    private readonly SimulationObserver _observer = new();
    private readonly LevelStartDriver _driver;

    public ScriptedPlay(Runtime runtime, int level, SimulationScript script)
    {
        _runtime = runtime;
        _script = script;
        _driver = new LevelStartDriver(level, _observer, _input, () => runtime.Clock.UnscaledTime);
    }

    /// <summary>Takes the input over from the window; call once the window has set up its own.</summary>
    public void Attach()
    {
        _runtime.InputSource = _input;
        _runtime.AddSystem(this);
    }

    public void Tick(FramePhase phase)
    {
        if (phase != FramePhase.AfterLateFrame)
        {
            return;
        }

        _driver.Update();
        if (_observer.Prepared)
        {
            _script.ApplyUntil(_runtime.Clock.UnscaledTime - _observer.PreparedAt, _input);
        }
    }
}
