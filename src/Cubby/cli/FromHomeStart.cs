using Cubby.Framework.Data;

namespace Cubby.Cli;

/// <summary>
/// Where a run from the home screen began, as its result reports it: the level stored, and the last event
/// already kept, when the event store came up (events of earlier runs in a reused data folder are not this run's).
/// </summary>
public sealed class FromHomeStart
{
    public int Level { get; private set; } = -1;

    public long FirstEvent { get; private set; } = -1;

    /// <summary>Called after each frame; looks only until the event store is up.</summary>
    public void Look()
    {
        if (FirstEvent < 0 && SimulateCommand.LastEvent() is var last and >= 0)
        {
            FirstEvent = last;
            Level = DataManager.Instance?.userData.CurrentLevel ?? 0;
        }
    }
}
