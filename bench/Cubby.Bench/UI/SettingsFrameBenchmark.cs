using Cubby.Framework.Data;
using Cubby.UI;

namespace Cubby.Bench.UI;

/// <summary>
/// The settings window open over the home screen on its controls page, with an action waiting for its new key
/// (every key looked at each frame, the costlier case). Budget: no allocation per frame.
/// </summary>
public sealed class SettingsFrameBenchmark : IQuickBenchmark
{
    public string Name => "ui.settings_frame";

    public QuickResult Run()
    {
        using var world = new HomeWorld();
        world.Host.Step(60);
        TopUI.Instance!.OnSettingButtonClicked();
        world.Host.Step(60);
        var popup = SettingPopup.instance ?? throw new InvalidOperationException("the settings window did not open");
        popup.ShowPage(controls: true);
        popup.OnBindingClicked(BindingSlot.Pause);
        world.Host.Step(10);
        if (!popup.IsCapturingKey)
        {
            throw new InvalidOperationException("no action waits for its key: the costlier case would not be measured");
        }

        return Sampler.MeasureFrames(world.Host, 3000);
    }
}
