using Cubby.Engine.Hosting;
using Cubby.Engine.Input;
using Cubby.Flow;

namespace Cubby.Cli;

/// <summary>
/// Feeds a replay to the runtime: frames of the recorded lead-in step (and no input) until the level has chosen
/// its seed, as the recorded run had (a run from the home screen has none), then each recorded frame's step and
/// input in turn, on the screen size recorded with each frame.
/// </summary>
public sealed class ReplayPlayback(ReplayHeader header, ReplayFrameReader frames, ScreenState screen) : IInputSource
{
    /// <summary>Start-up and the level's loading take a few frames; a level that has not begun after this never will.</summary>
    private const double LongestLeadIn = 30.0;

    private double _leadInSoFar;

    // A run from the home screen was recorded from its first frame: there is no lead-in to play.
    private bool _started = header.FromHome;
    private bool _frameRead;

    public ReplayFrameReader Frames => frames;

    /// <summary>True once the last recorded frame has been handed out.</summary>
    public bool IsFinished => _started && frames.IsFinished;

    /// <summary>The time step of the next frame to run, or null when the replay is over.</summary>
    /// <exception cref="ReplayDamagedException">The frames do not decode, or the level never begins.</exception>
    public double? NextStep()
    {
        if (!_started)
        {
            if (LevelChance.LevelsChosen == 0)
            {
                _leadInSoFar += header.LeadInSeconds;
                return _leadInSoFar <= LongestLeadIn
                    ? header.LeadInSeconds
                    : throw new ReplayDamagedException($"level {header.Level} did not begin within {LongestLeadIn:0} s of start-up");
            }

            _started = true;
        }

        if (!frames.Next())
        {
            return null;
        }

        _frameRead = true;
        screen.Width = frames.ScreenWidth;
        screen.Height = frames.ScreenHeight;
        return frames.FrameSeconds;
    }

    public void Poll(InputSnapshot snapshot)
    {
        if (_frameRead)
        {
            frames.CopyTo(snapshot);
        }
    }
}
