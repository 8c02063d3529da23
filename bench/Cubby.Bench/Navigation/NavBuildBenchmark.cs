/*
 * Times a rebuild of one arena's navigation data followed by the registry's sync, reusing the same
 * arena for every run.
 */
namespace Cubby.Bench.Navigation;

/// <summary>Rebuilding the arena's mesh and cutting its 80 holes back in; the budget is 5 ms.</summary>
public sealed class NavBuildBenchmark : IQuickBenchmark
{
    public string Name => "nav.build";

    public QuickResult Run()
    {
        var arena = new NavArena();
        var result = Sampler.Measure(() =>
        {
            Cubby.Engine.Navigation.NavMeshBuilder.UpdateNavMeshData(arena.Data, arena.Settings, arena.Sources, arena.Bounds);
            arena.Registry.Sync();
        }, warmup: 5, samples: 60);
        // Both counts are read after the last run, so they describe the grid as the final rebuild
        // and sync left it.
        return result with
        {
            Extra = new Dictionary<string, double>
            {
                ["cells"] = arena.Data.Grid!.Width * arena.Data.Grid.Depth,
                ["walkable_cells"] = arena.Data.WalkableCellCount,
            },
        };
    }
}
