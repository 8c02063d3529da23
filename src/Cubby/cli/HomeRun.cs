using System.Globalization;
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Framework.Data;

namespace Cubby.Cli;

/// <summary>
/// Plays the whole game from its first scene by an input script, the way a player meets it: lines run in file
/// order, each at its time or right after the line before, whichever is later; a press taps the named button
/// of the topmost screen, waiting for it if the line allows. It records every screen the player was on.
/// Times are seconds of game time since the launch; game time runs on while a level is paused.
/// </summary>
public sealed class HomeRun(Runtime runtime, SimulationScript script) : IFrameSystem
{
    /// <summary>After the last line, the run goes on this long so that its press lands and shows.</summary>
    public const double Settle = 0.5;

    private readonly ScriptedInputSource _input = new();
    private int _next;
    private double _readyAt;
    private double _finishedAt = double.NaN;
    private bool _releasePending;
    private int _seenSince = -1;
    private Vector2 _seenAt;

    /// <summary>Every value the current screen took, in order.</summary>
    public List<string> Screens { get; } = [];

    /// <summary>Why the run failed (a press that found no button), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Raised once when a press finds no button.</summary>
    public event Action<string>? Failed;

    /// <summary>True once every line has run and settled, or the run has failed.</summary>
    public bool Done => Failure is not null || (!double.IsNaN(_finishedAt) && Now - _finishedAt >= Settle);

    public double Now => runtime.Clock.UnscaledTime;

    public void Attach()
    {
        runtime.InputSource = _input;
        runtime.AddSystem(this);
    }

    public void Tick(FramePhase phase)
    {
        if (phase != FramePhase.AfterLateFrame)
        {
            return;
        }

        RecordScreen();
        if (_releasePending)
        {
            _input.PointerUp();
            _releasePending = false;
            return;
        }

        if (Failure is null && _next < script.Lines.Count)
        {
            var line = script.Lines[_next];
            var start = Math.Max(line.Time, _readyAt);
            if (Now < start)
            {
                return;
            }

            // One line a frame: a key's down and up on the same frame would be a press nobody saw.
            if (line.Press is null)
            {
                line.Apply(_input);
                Advance();
                return;
            }

            if (ScreenButtons.Find(line.Press, out var showing) is { } button)
            {
                // A button that has just appeared is laid out at the end of this frame, and one on a popup that
                // is still growing in moves from frame to frame: tap it once it stands where it stood a frame ago.
                var centre = ScreenButtons.Centre(button);
                if (_seenSince == _next && Vector2.Distance(centre, _seenAt) < 0.5f)
                {
                    Tap(centre);
                    Advance();
                }
                else
                {
                    _seenSince = _next;
                    _seenAt = centre;
                }

                return;
            }

            _seenSince = -1;

            if (Now - start >= line.Wait)
            {
                Failure = string.Create(CultureInfo.InvariantCulture,
                    $"line {line.Number}: no visible button '{line.Press}' to press on {showing} at {Now:0.00} s");
                Failed?.Invoke(Failure);
            }

            return;
        }

        if (_next >= script.Lines.Count && double.IsNaN(_finishedAt))
        {
            _finishedAt = Now;
        }
    }

    private void Advance()
    {
        _readyAt = Now;
        _next++;
    }

    private void RecordScreen()
    {
        if (DataManager.Instance?.userData.CurrentScreen is { } screen && (Screens.Count == 0 || Screens[^1] != screen))
        {
            Screens.Add(screen);
        }
    }

    /// <summary>Down on the button's centre now, up on the next frame: a tap, through the UI as a finger's would go.</summary>
    private void Tap(Vector2 centre)
    {
        _input.PointerDown(centre.X, centre.Y);
        _releasePending = true;
    }
}
