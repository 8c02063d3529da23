using Cubby.Engine.Input;
using Cubby.Engine.UI;

namespace Cubby.Bench.UI;

/// <summary>
/// The home screen at rest: the character idling on its stage, the play buttons and the title breathing, with
/// the keyboard's focus ring up (its button checked for reach and followed every frame, the costlier case).
/// Budget: no allocation per frame.
/// </summary>
public sealed class HomeFrameBenchmark : IQuickBenchmark
{
    public string Name => "ui.home_frame";

    public QuickResult Run()
    {
        using var world = new HomeWorld();
        world.Host.Step(300);
        world.Host.Input.SetKey(Key.Tab, true);
        world.Host.Step();
        world.Host.Input.SetKey(Key.Tab, false);
        world.Host.Step(10);
        if (UiSystem.Current.FocusedSelectable is null)
        {
            throw new InvalidOperationException("Tab put no focus on the home screen: the ring would not be measured");
        }

        var result = Sampler.MeasureFrames(world.Host, 3000);
        var extra = new Dictionary<string, double>(result.Extra) { ["start_to_home_ms"] = world.ToFirstHomeFrame.TotalMilliseconds };
        return result with { Extra = extra };
    }
}
