/*
 * Checks what happens when the window cannot open. One test starts cubby as a separate process, so
 * that it can be given its own display variables, and reads its exit code and stderr. The other
 * stays in process and makes the work done alongside GameSession.Open fail, then opens the same
 * folder again to show that nothing was left held.
 */
using Cubby.Cli;
using Cubby.Engine.Core;
using Cubby.Engine.Raylib.Hosting;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4242", "the X display ':4242' does not answer")]
    public void Without_a_usable_display_the_window_says_so_in_one_line_and_exits_1(string? display, string reason)
    {
        using var data = new TempFolder();
        // Both variables are overridden, so the outcome does not depend on the desktop the tests
        // run on.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var (exit, _, stderr) = CubbyProcess.Run(TimeSpan.FromSeconds(60), environment, "--frames", "5", "--data-dir", data.Path);

        Assert.Equal(1, exit);
        var line = Assert.Single(stderr.Trim().Split('\n'));
        Assert.StartsWith("cubby: the window needs a display", line);
        Assert.Contains(reason, line);
        Assert.Contains("xvfb-run", line);
    }

    [Fact]
    public void A_window_that_cannot_open_while_the_stores_open_leaves_them_closed_and_the_folder_free()
    {
        using var data = new TempFolder();
        Assert.Throws<DisplayUnavailableException>(() =>
            GameSession.Open(data.Path, alongside: () => throw new DisplayUnavailableException("no display")));

        // A folder lock or settings store left open would make this wait and then refuse the folder.
        using var again = GameSession.Open(data.Path);
        Assert.Same(again.Runtime, Runtime.Current);
    }
}
