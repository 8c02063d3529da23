using Cubby.Engine.Hosting;

namespace Cubby.Bench.Core;

/// <summary>One headless frame with 1,000 behaviours whose frame hook is empty. Budget: under 50 µs, no allocation.</summary>
public sealed class FrameWithIdleBehavioursQuick : IQuickBenchmark
{
    public string Name => "core.frame_1000_behaviours";

    public QuickResult Run() => FrameLoopQuick.Measure(CoreWorlds.WithIdleBehaviours);
}

/// <summary>One headless frame with 1,000 routines that yield null forever. Budget: under 50 µs, no allocation.</summary>
public sealed class FrameWithIdleRoutinesQuick : IQuickBenchmark
{
    public string Name => "core.frame_1000_routines";

    public QuickResult Run() => FrameLoopQuick.Measure(CoreWorlds.WithIdleRoutines);
}

internal static class FrameLoopQuick
{
    private const int Samples = 5000;

    public static QuickResult Measure(Func<HeadlessHost> makeWorld)
    {
        using var host = makeWorld();

        var result = Sampler.Measure(() => host.Step(), warmup: 500, samples: Samples);

        // Bytes per frame are rounded down; the total shows an allocation that happens only now and then.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Samples);
        var total = GC.GetAllocatedBytesForCurrentThread() - before;
        return result with { Extra = new Dictionary<string, double> { ["alloc_bytes_total"] = total, ["frames"] = Samples } };
    }
}
