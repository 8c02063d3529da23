/*
 * Runs the game as a separate process with a screenshot path whose parent is an ordinary file, and
 * checks that it exits with 1 and a readable message.
 */
using Cubby.Tests.Support;

namespace Cubby.Tests.Window;

public sealed class ScreenshotPathTests
{
    [SkippableFact]
    public void A_screenshot_path_under_a_file_is_one_line_naming_it_and_exit_1()
    {
        Skip.IfNot(CubbyProcess.HasDisplay, "no display: run under xvfb-run to include the window tests");
        using var data = new TempFolder();
        // A file where a folder is needed blocks its creation even for root, whom permissions
        // would not stop.
        var blocker = Path.Combine(data.Path, "not-a-folder");
        File.WriteAllText(blocker, "in the way");

        var (exit, _, stderr) = CubbyProcess.Run(TimeSpan.FromSeconds(90), "--screenshot", Path.Combine(blocker, "shot.png"), "--frames", "2", "--data-dir", data.Path);

        Assert.Equal(1, exit);
        Assert.Contains($"cubby: could not write the screenshot to {Path.Combine(blocker, "shot.png")}: its folder {blocker} cannot be made (a file of that name is in the way)", stderr);
        // .NET stack trace lines start with this text, so its absence shows the failure was
        // reported as a message.
        Assert.DoesNotContain("   at ", stderr);
    }
}
