using System.Numerics;
using Cubby.Bench.Navigation;
using Cubby.Engine.Navigation;

namespace Cubby.Bench.Scaling;

/// <summary>
/// Path queries between random walkable points, as <c>nav.path_query</c> measures them, on arenas of 1, 2 and 4
/// times its area (sides times the square root of the factor, boxes times the factor). Paths grow with the side,
/// so the search they need grows with the area; the completed share and mean corners show the queries stay real.
/// </summary>
public sealed class ScaledNavPathQueryBenchmark : IQuickBenchmark
{
    private const int Pairs = 512;

    public string Name => "scale.nav_path_query";

    public QuickResult Run()
    {
        var factors = ScalingResult.Factors;
        var queries = new Queries[factors.Length];
        var lanes = new ISizeLane[factors.Length];
        for (var i = 0; i < factors.Length; i++)
        {
            queries[i] = new Queries(new NavArena(areaFactor: factors[i]));
            lanes[i] = new InlineLane(queries[i].Next);
        }

        var (sizes, samples) = InterleavedSampler.Measure(lanes, warmupSeconds: 0.25, measureSeconds: 0.4, minRounds: 500, maxRounds: 8000);
        var complete = new double[factors.Length];
        var corners = new double[factors.Length];
        for (var i = 0; i < factors.Length; i++)
        {
            complete[i] = queries[i].CompleteRatio;
            corners[i] = queries[i].MeanCorners;
        }

        return ScalingResult.Combine(sizes, samples, ("complete_ratio", complete), ("mean_corners", corners));
    }

    /// <summary>One arena's query pairs, walked in turn.</summary>
    private sealed class Queries
    {
        private readonly NavArena _arena;
        private readonly Vector3[] _starts;
        private readonly Vector3[] _ends;
        private readonly NavMeshPath _path = new();
        private int _next;
        private long _complete;
        private long _corners;
        private long _count;

        public Queries(NavArena arena)
        {
            _arena = arena;
            _starts = arena.WalkablePoints(Pairs, seed: 11);
            _ends = arena.WalkablePoints(Pairs, seed: 12);
        }

        public double CompleteRatio => (double)_complete / _count;

        public double MeanCorners => (double)_corners / _count;

        public void Next()
        {
            var i = _next++ % Pairs;
            _arena.Registry.CalculatePath(_starts[i], _ends[i], NavMeshAreas.AllAreas, _path);
            if (_path.Status == NavMeshPathStatus.PathComplete)
            {
                _complete++;
            }

            _corners += _path.CornerCount;
            _count++;
        }
    }
}
