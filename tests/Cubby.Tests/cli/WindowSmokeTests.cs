/*
 * Starts the program in a real window for ten frames and checks that its screenshot holds more
 * than one colour, which a blank window would not; without a display the test is skipped instead
 * of failing.
 */
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

public sealed class WindowSmokeTests
{
    [SkippableFact]
    public void The_window_opens_and_draws_more_than_one_colour()
    {
        Skip.IfNot(CubbyProcess.HasDisplay, "no display: run under xvfb-run to include the window smoke test");
        using var data = new TempFolder();
        var shot = Path.Combine(data.Path, "shot.png");

        var (exit, _, stderr) = CubbyProcess.Run(TimeSpan.FromSeconds(90), "--screenshot", shot, "--frames", "10", "--data-dir", data.Path);

        Assert.True(exit == 0, $"cubby exited with {exit}: {stderr}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        Assert.True(PngPixels.DistinctColours(shot) > 1, "the window shows a single colour");
    }
}
