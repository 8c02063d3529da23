using Cubby.Engine.Navigation;

namespace Cubby.Bench.Navigation;

/// <summary>
/// Path queries between random walkable points of the arena, cycling through 512 pairs so that each query meets
/// caches and branch history left by other routes, as a hunter's re-plans do; targets are in Budgets.
/// </summary>
public sealed class NavPathQueryBenchmark : IQuickBenchmark
{
    public string Name => "nav.path_query";

    public QuickResult Run()
    {
        const int Pairs = 512;
        var arena = new NavArena();
        var starts = arena.WalkablePoints(Pairs, seed: 11);
        var ends = arena.WalkablePoints(Pairs, seed: 12);
        var path = new NavMeshPath();
        var next = 0;
        var complete = 0;
        var corners = 0L;
        var queries = 0;

        var result = Sampler.Measure(() =>
        {
            var i = next++ % Pairs;
            arena.Registry.CalculatePath(starts[i], ends[i], NavMeshAreas.AllAreas, path);
            if (path.Status == NavMeshPathStatus.PathComplete)
            {
                complete++;
            }

            corners += path.CornerCount;
            queries++;
        }, warmup: 600, samples: 4000);
        return result with
        {
            Extra = new Dictionary<string, double>
            {
                ["complete_ratio"] = (double)complete / queries,
                ["mean_corners"] = (double)corners / queries,
            },
        };
    }
}
