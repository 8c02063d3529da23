using System.Globalization;
using System.Numerics;
using Cubby.Engine.Input;

namespace Cubby.Cli;

/// <summary>
/// One tap on a named button of the topmost screen, spread over frames as a finger's is: it waits for the
/// first of the names to be visible and interactable, taps its middle once it has been laid out and stands
/// still (a popup's buttons move while it grows in) and lifts on the next. Waits count unscaled seconds, so a
/// press also lands on a paused level's popup.
/// </summary>
public sealed class ScreenPress(ScriptedInputSource input)
{
    private string[] _names = [];
    private double _startedAt;
    private double _wait;
    private bool _seen;
    private Vector2 _seenAt;
    private bool _lifting;

    /// <summary>A press is under way: call <see cref="Frame"/> once a frame until it is not.</summary>
    public bool Busy { get; private set; }

    /// <summary>Why the last press found nothing to tap (naming the screen that was showing), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Starts a press of the first of <paramref name="names"/> that shows within <paramref name="wait"/> seconds.</summary>
    public void Begin(double now, double wait, params string[] names)
    {
        _names = names;
        _startedAt = now;
        _wait = wait;
        _seen = false;
        _lifting = false;
        Failure = null;
        Busy = true;
    }

    /// <summary>Goes on with the press, after the frame's update; <paramref name="now"/> in unscaled seconds.</summary>
    public void Frame(double now)
    {
        if (!Busy)
        {
            return;
        }

        if (_lifting)
        {
            input.PointerUp();
            Busy = false;
            return;
        }

        var showing = "no screen";
        foreach (var name in _names)
        {
            if (ScreenButtons.Find(name, out showing) is not { } button)
            {
                continue;
            }

            // On a popup still growing in, a button moves from frame to frame: tap it once it stands where it
            // stood a frame ago.
            var centre = ScreenButtons.Centre(button);
            if (_seen && Vector2.Distance(centre, _seenAt) < 0.5f)
            {
                input.PointerDown(centre.X, centre.Y);
                _lifting = true;
            }

            _seen = true;
            _seenAt = centre;
            return;
        }

        _seen = false;
        if (now - _startedAt >= _wait)
        {
            Failure = string.Create(CultureInfo.InvariantCulture,
                $"no visible button {string.Join(" or ", _names)} to press on {showing} after {_wait:0} s");
            Busy = false;
        }
    }
}
