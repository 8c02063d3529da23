using System.Numerics;
using Cubby.Engine.Navigation;

namespace Cubby.Bench.Navigation;

/// <summary>
/// One of the arena's obstacles moving: its hole re-cut half a unit away, plus the region relabelling the next
/// query pays for; the budget is 0.3 ms.
/// </summary>
public sealed class NavCarveUpdateBenchmark : IQuickBenchmark
{
    public string Name => "nav.carve_update";

    public QuickResult Run()
    {
        var arena = new NavArena();
        var grid = arena.Data.Grid!;
        var id = arena.CarveIds[0];
        var home = arena.Boxes[0];
        var moved = home with { Center = home.Center + new Vector3(0.5f, 0f, 0.3f) };
        var probe = grid.Index(grid.Width / 2, grid.Depth / 2);
        var flip = false;

        var carveOnly = Sampler.Measure(() =>
        {
            flip = !flip;
            arena.Registry.SetCarve(id, flip ? moved : home);
        });
        var result = Sampler.Measure(() =>
        {
            flip = !flip;
            arena.Registry.SetCarve(id, flip ? moved : home);
            _ = grid.RegionOf(probe);
        });
        return result with
        {
            Extra = new Dictionary<string, double>
            {
                ["carve_only_median_us"] = carveOnly.MedianMicroseconds,
                ["carve_only_p99_us"] = carveOnly.P99Microseconds,
            },
        };
    }
}
