using System.Diagnostics;
using Cubby.UI;
using OrvSDK.UI;

namespace Cubby.Bench.UI;

/// <summary>
/// The frames of a popup sliding in over the home screen and out again, opened and closed many times; only
/// the frames while it moves are measured, not its opening. Budget: no allocation per animated frame.
/// </summary>
public sealed class PopupAnimationBenchmark : IQuickBenchmark
{
    private const int Rounds = 60;

    public string Name => "ui.popup_animation";

    public QuickResult Run()
    {
        using var world = new HomeWorld();
        var frames = (int)Math.Ceiling(0.3 * 60) - 1;
        var times = new List<double>(Rounds * frames * 2);
        long allocated = 0;
        for (var round = 0; round < Rounds; round++)
        {
            UIHelper.ShowPopUp(POPUP_NAME.Setting, null, null);
            world.Host.Step();
            allocated += Frames(world, frames, times);
            world.Host.Step(3);
            SettingPopup.instance!.Close();
            world.Host.Step();
            allocated += Frames(world, frames, times);
            world.Host.Step(3);
        }

        var sorted = times.ToArray();
        Array.Sort(sorted);
        return new QuickResult(Sampler.Percentile(sorted, 0.5), Sampler.Percentile(sorted, 0.99), allocated / sorted.Length)
        {
            Extra = new Dictionary<string, double> { ["frames"] = sorted.Length },
        };
    }

    private static long Frames(HomeWorld world, int frames, List<double> times)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
