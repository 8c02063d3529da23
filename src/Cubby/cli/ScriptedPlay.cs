using Cubby.Engine.Core;
using Cubby.Engine.Input;

namespace Cubby.Cli;

/// <summary>
/// Plays a level from an input script instead of the mouse and keyboard, pressing start as a player would:
/// `cubby simulate`, scenario tests, and window demonstrations and screenshots all run a level this way.
/// </summary>
public sealed class ScriptedPlay : IFrameSystem
{
    private readonly Runtime _runtime;
    private readonly SimulationScript _script;
    private readonly ScriptedInputSource _input = new();
    private readonly LevelStartDriver _driver;

    public ScriptedPlay(Runtime runtime, int level, SimulationScript script)
    {
        _runtime = runtime;
        _script = script;
        _driver = new LevelStartDriver(level, Observer, _input, () => runtime.Clock.UnscaledTime);
    }

    /// <summary>When the level was prepared, how it ended, and the hunter's states.</summary>
    public SimulationObserver Observer { get; } = new();

    public double GameSecondsSincePrepare => _driver.GameSecondsSincePrepare;

    /// <summary>Takes the input over (in the window: once it has set up its own) and follows the level from now on.</summary>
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
        if (Observer.Prepared)
        {
            _script.ApplyUntil(_runtime.Clock.UnscaledTime - Observer.PreparedAt, _input);
        }
    }
}
