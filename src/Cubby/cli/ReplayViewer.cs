using Cubby.Engine.Hosting;
using Cubby.Engine.Raylib.Hosting;
using Cubby.UI;

namespace Cubby.Cli;

/// <summary>
/// Shows a replay in the window, paced by a <see cref="ReplayPacer"/>, at the size it was recorded at (the
/// recorded presses land on the same buttons only there); closing the window ends it.
/// </summary>
public static class ReplayViewer
{
    public static int Play(ReplayHeader header, ReplayFrameReader frames, string dataDirectory, int frameLimit = 0, string? screenshotPath = null)
    {
        using var session = ReplayCommand.Prepare(header, dataDirectory);
        var runtime = session.Runtime;
        // The window keeps the runtime's screen up to date itself; the recorded size reaches it through the pacer.
        var recordedScreen = new ScreenState { Width = header.ScreenWidth, Height = header.ScreenHeight };
        var playback = new ReplayPlayback(header, frames, recordedScreen);
        var pacer = new ReplayPacer(playback, header.Level, recordedScreen);
        var host = new WindowHost(new WindowHostOptions
        {
            Width = header.ScreenWidth,
            Height = header.ScreenHeight,
            Pacer = pacer,
            Frames = frameLimit,
            ScreenshotPath = screenshotPath,
            Title = $"Cubby: replay of level {header.Level}",
        });
        WindowPresentation.Attach(host);
        var play = new ScriptedPlay(runtime, header.Level, SimulationScript.Empty);
        host.WindowOpened += _ =>
        {
            // The driver follows the level as the recorded run's did; its own taps go nowhere, the recorded ones play.
            play.Attach();
            runtime.InputSource = playback;
        };
        LevelStart.Load(header.Level, header.Halloween);
        return host.Run(runtime);
    }
}
