/*
 * Times a scan of four axis-aligned rays from a fixed point in a newly built BenchLevel, and
 * reports the hits of one scan beside the times.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using PhysicsApi = Cubby.Engine.Physics.Physics;

namespace Cubby.Bench.Physics;

/// <summary>The hunter's block scan: four rays of length 100 from a player in a full level, every hit collected.</summary>
public sealed class RaycastAllBenchmark : IQuickBenchmark
{
    public string Name => "physics.raycast_all";

    public QuickResult Run()
    {
        using var runtime = new Runtime();
        _ = new BenchLevel();
        var buffer = new RaycastHit[64];
        // At z 4.5 the origin sits in the corridor between the rows at z 3 and z 6, so the Z rays
        // cross rows while the X rays run along the corridor.
        var origin = new Vector3(9.5f, 0.2f, 4.5f);
        ReadOnlySpan<Vector3> directions = [Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX];
        // A local function cannot capture a span, so Scan needs an array.
        var scan = directions.ToArray();
        var hits = 0;
        void Scan()
        {
            hits = 0;
            for (var i = 0; i < scan.Length; i++)
            {
                hits += PhysicsApi.RaycastAll(origin, scan[i], buffer, 100, LayerMask.DefaultRaycastLayers);
            }
        }

        Warmup.For(Scan);
        var result = Sampler.Measure(Scan, warmup: 200, samples: 5000);
        return result with { Extra = new Dictionary<string, double> { ["rays"] = scan.Length, ["hits"] = hits } };
    }
}
