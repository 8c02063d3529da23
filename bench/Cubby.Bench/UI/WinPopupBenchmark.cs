using System.Diagnostics;
using Cubby.Engine.Scenes;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.UI;

namespace Cubby.Bench.UI;

/// <summary>
/// The frames of the win popup standing over a won level while its progress bar fills, for many wins in a
/// row; the popup's opening and the moment it hands an item over are not measured. Budget: no allocation per
/// frame, read from the typical win (the median round's bytes): an allocation made by the frames shows in every
/// round, while a rare one-off in a single round on a busy machine (a few kilobytes, seen once in some sixty
/// runs) does not fail the run; all rounds' bytes are printed too, as <c>alloc_bytes_all_rounds</c>.
/// </summary>
public sealed class WinPopupBenchmark : IQuickBenchmark
{
    private const int Rounds = 20;

    // The fill lasts two seconds; measure the frames well inside it.
    private const int Frames = 100;

    public string Name => "ui.win_popup_fill";

    public QuickResult Run()
    {
        using var world = new HomeWorld();
        DataManager.Instance!.userData.CurrentLevel = 1;
        DataManager.Instance.userData.Tuto1 = true;
        LevelStart.GoToGame();
        world.Host.RunUntil(() => SceneManager.ActiveScene.Name == SCENE_NAME.Game && LoadingPanel.Instance?.IsChanging == false, 10);
        var manager = OnGameManager.Instance!;
        var times = new List<double>(Rounds * Frames);
        var roundBytes = new long[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            // A bar that never reaches full, so no item changes hands inside the measured frames; an odd level, whose
            // preparation shows no notice that would leave (a one-off of the HUD's) while the popup is measured.
            DataManager.Instance.userData.UnlockReward = 0;
            DataManager.Instance.userData.CurrentLevel = 1;
            manager.GamePrepare();
            world.Host.RunFor(0.5);
            manager.GameCompleted();
            world.Host.RunFor(0.4);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                world.Host.Step();
                times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }

            roundBytes[round] = GC.GetAllocatedBytesForCurrentThread() - before;
            GameWinPopup.instance!.Close();
            world.Host.RunFor(0.5);
        }

        var sorted = times.ToArray();
        Array.Sort(sorted);
        var all = roundBytes.Sum();
        Array.Sort(roundBytes);
        return new QuickResult(Sampler.Percentile(sorted, 0.5), Sampler.Percentile(sorted, 0.99), roundBytes[Rounds / 2] / Frames)
        {
            Extra = new Dictionary<string, double> { ["frames"] = sorted.Length, ["alloc_bytes_all_rounds"] = all },
        };
    }
}
