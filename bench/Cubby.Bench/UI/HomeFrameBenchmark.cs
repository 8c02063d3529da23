namespace Cubby.Bench.UI;

/// <summary>
/// The home screen at rest: the character idling on its stage, the play buttons and the title breathing.
/// Budget: no allocation per frame.
/// </summary>
public sealed class HomeFrameBenchmark : IQuickBenchmark
{
    public string Name => "ui.home_frame";

    public QuickResult Run()
    {
        using var world = new HomeWorld();
        world.Host.Step(300);
        var result = Sampler.MeasureFrames(world.Host, 3000);
        var extra = new Dictionary<string, double>(result.Extra) { ["start_to_home_ms"] = world.ToFirstHomeFrame.TotalMilliseconds };
        return result with { Extra = extra };
    }
}
