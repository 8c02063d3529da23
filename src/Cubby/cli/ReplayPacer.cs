using System.Globalization;
using Cubby.Engine.Hosting;
using Cubby.Engine.Input;
using Cubby.Engine.Raylib.Hosting;

namespace Cubby.Cli;

/// <summary>
/// Plays a replay in the window at the pace it was recorded: Space pauses, Right steps one frame (paused),
/// + and - double and halve the speed. The recorded steps are never changed, only how fast they are run.
/// </summary>
public sealed class ReplayPacer(ReplayPlayback playback, int level, ScreenState recordedScreen) : IFramePacer
{
    private const double SlowestSpeed = 0.25;
    private const double FastestSpeed = 8;

    // A slow drawn frame must not be followed by a burst the eye cannot follow.
    private const int MostStepsPerFrame = 16;

    private double _speed = 1;
    private double _budget;
    private double? _pending;
    private bool _paused;
    private bool _stepOnce;
    private int _stepsThisFrame;
    private bool _over;

    public string? Status { get; private set; }

    /// <summary>The size the recorded frame was played at: the window follows it, so recorded presses land where they did.</summary>
    public (int Width, int Height) WindowSize => (recordedScreen.Width, recordedScreen.Height);

    public bool Paused => _paused;

    public double Speed => _speed;

    public void BeginFrame(double realSeconds, Func<Key, bool> pressed)
    {
        if (pressed(Key.Space))
        {
            _paused = !_paused;
            _budget = 0;
        }

        if (pressed(Key.Right))
        {
            _paused = true;
            _stepOnce = true;
        }

        if (pressed(Key.Equal) || pressed(Key.KeypadAdd))
        {
            _speed = Math.Min(FastestSpeed, _speed * 2);
        }

        if (pressed(Key.Minus) || pressed(Key.KeypadSubtract))
        {
            _speed = Math.Max(SlowestSpeed, _speed / 2);
        }

        if (!_paused)
        {
            _budget += realSeconds * _speed;
        }

        _stepsThisFrame = 0;
        Status = string.Create(
            CultureInfo.InvariantCulture,
            $"replay of level {level}   frame {playback.Frames.Read}/{playback.Frames.Count}   x{_speed:0.##}{(_over ? "   ended" : _paused ? "   paused" : "")}");
    }

    public double? NextStep()
    {
        if (_over || _stepsThisFrame >= MostStepsPerFrame)
        {
            return null;
        }

        _pending ??= playback.NextStep();
        if (_pending is not { } step)
        {
            _over = true;
            return null;
        }

        if (_stepOnce)
        {
            _stepOnce = false;
        }
        else if (_paused || _budget < step)
        {
            return null;
        }
        else
        {
            _budget -= step;
        }

        _pending = null;
        _stepsThisFrame++;
        return step;
    }
}
