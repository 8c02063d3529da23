using Cubby.Bench.Navigation;
using Cubby.Engine.Navigation;

namespace Cubby.Bench.Scaling;

/// <summary>
/// The arena's mesh rebuilt and its holes cut back in, as <c>nav.build</c> measures it, on arenas of 1, 2 and 4
/// times its area: each side grows by the square root of the factor and the boxes by the factor, so they stand as
/// densely as in the standard arena. The sizes take turns, so their ratios hold on a loaded machine. A build
/// allocates about 125 bytes a cell (megabytes a call), so each turn starts from a collected heap: a size pays for
/// the collections its own garbage brings on, not for the larger sizes' garbage, and the 1x figures read a little
/// below <c>nav.build</c>'s, which runs into a collection every few builds.
/// </summary>
public sealed class ScaledNavBuildBenchmark : IQuickBenchmark
{
    public string Name => "scale.nav_build";

    public QuickResult Run()
    {
        var factors = ScalingResult.Factors;
        var lanes = new ISizeLane[factors.Length];
        var cells = new double[factors.Length];
        var walkable = new double[factors.Length];
        var boxes = new double[factors.Length];
        for (var i = 0; i < factors.Length; i++)
        {
            var arena = new NavArena(areaFactor: factors[i]);
            lanes[i] = new InlineLane(() =>
            {
                NavMeshBuilder.UpdateNavMeshData(arena.Data, arena.Settings, arena.Sources, arena.Bounds);
                arena.Registry.Sync();
            }, collectFirst: true);
            cells[i] = arena.Data.Grid!.Width * arena.Data.Grid.Depth;
            walkable[i] = arena.Data.WalkableCellCount;
            boxes[i] = arena.Boxes.Length;
        }

        var (sizes, samples) = InterleavedSampler.Measure(lanes, warmupSeconds: 0.25, measureSeconds: 0.6, minRounds: 20, maxRounds: 200);
        return ScalingResult.Combine(sizes, samples, ("cells", cells), ("walkable_cells", walkable), ("boxes", boxes));
    }
}
