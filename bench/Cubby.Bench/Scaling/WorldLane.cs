namespace Cubby.Bench.Scaling;

/// <summary>
/// A size whose work needs a game world of its own. A thread holds one runtime at a time, so the sizes cannot
/// keep their worlds side by side: each turn builds the world afresh and lets it settle with a few untimed calls
/// (first contacts, first trigger entries, cold caches) before the turn's samples are timed.
/// </summary>
/// <param name="build">Makes the world and returns the work and what to dispose when the turn ends.</param>
internal sealed class WorldLane(Func<(Action Work, IDisposable World)> build, int settleCalls) : ISizeLane
{
    private Action? _work;
    private IDisposable? _world;

    public void Enter()
    {
        (_work, _world) = build();
        for (var call = 0; call < settleCalls; call++)
        {
            _work();
        }
    }

    public LaneSample Run(int calls) =>
        LaneClock.Time(_work ?? throw new InvalidOperationException("a world lane runs only between Enter and Leave"), calls);

    public void Leave()
    {
        _world?.Dispose();
        _world = null;
        _work = null;
    }
}
