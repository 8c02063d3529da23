using Cubby.Bench.Physics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;

namespace Cubby.Bench.Scaling;

/// <summary>
/// One physics step with the characters' moves, as <c>physics.step</c> measures it, in levels of 1, 2 and 4 copies
/// of its layout: k times the boxes, triggers and walking characters on k times the area of rows. Each size is a
/// world of its own, built afresh for each of its turns.
/// </summary>
public sealed class ScaledPhysicsStepBenchmark : IQuickBenchmark
{
    private const float Step = 0.02f;

    /// <summary>Untimed steps a fresh world takes first: the walkers' first contacts and trigger entries, half a second of play.</summary>
    private const int SettleSteps = 25;

    /// <summary>Timed steps per turn: four seconds of play, so the walkers cross their rows and turn back.</summary>
    private const int StepsPerTurn = 200;

    public string Name => "scale.physics_step";

    public QuickResult Run()
    {
        var factors = ScalingResult.Factors;
        var lanes = new ISizeLane[factors.Length];
        var colliders = new double[factors.Length];
        var triggers = new double[factors.Length];
        var characters = new double[factors.Length];
        for (var i = 0; i < factors.Length; i++)
        {
            var size = i;
            lanes[i] = new WorldLane(
                () =>
                {
                    var runtime = new Runtime();
                    var level = new BenchLevel(copies: factors[size]);
                    var world = PhysicsWorld.Current;
                    colliders[size] = world.ColliderCount;
                    triggers[size] = level.CountSensorBoxes * 4;
                    characters[size] = level.Walkers.Count;
                    return (() =>
                    {
                        level.MoveCharacters(Step);
                        world.Simulate(Step);
                    }, runtime);
                },
                settleCalls: SettleSteps);
        }

        var (sizes, samples) = InterleavedSampler.Measure(
            lanes, warmupSeconds: 0.3, measureSeconds: 0.4, minRounds: 4, maxRounds: 40, samplesPerTurn: StepsPerTurn);
        return ScalingResult.Combine(sizes, samples, ("colliders", colliders), ("triggers", triggers), ("characters", characters));
    }
}
