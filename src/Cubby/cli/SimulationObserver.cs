/*
 * Records a level's callbacks as plain state, so a frame loop can poll Ended after each step and
 * read Result once play stops.
 */
using Cubby.Flow;

namespace Cubby.Cli;

/// <summary>Watches one simulated level: when it was prepared, how it ended, and the hunter's states as entered.</summary>
public sealed class SimulationObserver : IGameSubscriber
{
    public bool Prepared { get; private set; }

    /// <summary>
    /// Set from outside, since GamePrepare is given no time; 0 until then.
    /// </summary>
    public double PreparedAt { get; set; }

    /// <summary>
    /// Stays "none" for a level that runs out of frames; if both endings arrive, the later one
    /// overwrites the earlier.
    /// </summary>
    public string Result { get; private set; } = "none";

    public bool Ended => Result != "none";

    public List<string> HunterStates { get; } = [];

    public void OnHunterStateChanged(object? sender, StateChangedEventArgs e)
    {
        // A null target state is skipped; repeated states are kept, in order of entry.
        if (e.to is { } state)
        {
            HunterStates.Add(state);
        }
    }

    public void GamePrepare() => Prepared = true;

    public void GameStart()
    {
    }

    public void GameRevival()
    {
    }

    public void GamePause()
    {
    }

    public void GameResume()
    {
    }

    public void GameOver() => Result = "loss";

    public void GameCompleted() => Result = "win";
}
