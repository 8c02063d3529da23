using Cubby.Engine.Core;
using Cubby.Engine.Physics;

namespace Cubby.Bench.Physics;

/// <summary>
/// One physics step of a full level (200 boxes, 300 triggers) with five characters walking through the
/// sensors; the characters' moves are part of the measured work.
/// </summary>
public sealed class PhysicsStepBenchmark : IQuickBenchmark
{
    public string Name => "physics.step";

    public QuickResult Run()
    {
        using var runtime = new Runtime();
        var level = new BenchLevel();
        var world = PhysicsWorld.Current;
        const float step = 0.02f;
        void Step()
        {
            level.MoveCharacters(step);
            world.Simulate(step);
        }

        Warmup.For(Step);
        var result = Sampler.Measure(Step, warmup: 200, samples: 5000);
        return result with
        {
            Extra = new Dictionary<string, double>
            {
                ["colliders"] = world.ColliderCount,
                ["triggers"] = level.CountSensorBoxes * 4,
                ["characters"] = level.Walkers.Count,
            },
        };
    }
}
