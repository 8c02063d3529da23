using System.Globalization;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Raylib.Hosting;
using Cubby.Framework;

namespace Cubby.Cli;

/// <summary>Plays the game: in the window, headless for a number of frames, or for a screenshot.</summary>
public static class PlayCommand
{
    public static int Run(PlayOptions options, TextWriter output)
    {
        var dataDirectory = options.DataDirectory ?? DataPaths.DefaultDataDirectory();
        var window = options.Headless ? null : new WindowHost(WindowOptions(options));
        try
        {
            // The window opens while the stores open on another core: each takes a good part of the start.
            Action? openWindow = window is null ? null : window.Open;
            using var session = options.Pack is { } pack
                ? GameSession.Open(dataDirectory, options.RemoteConfig, pack, openWindow)
                : GameSession.Open(dataDirectory, options.RemoteConfig, alongside: openWindow);
            session.Prepare(options.Presets, options.MapPath);
            session.Runtime.Set(PlayOptionsParser.AdNetwork(options.Ads, window: window is not null, options.AdsWatch));

            StartScene.Load(options);
            return session.ExitCode(window is null ? RunHeadless(session, options, output) : RunWindow(session, window, options));
        }
        finally
        {
            window?.Close();
        }
    }

    private static int RunHeadless(GameSession session, PlayOptions options, TextWriter output)
    {
        var counter = new LogCounter();
        Log.AddSink(counter);
        try
        {
            var host = new HeadlessHost(runtime: session.Runtime);
            for (var i = 0; i < options.Frames && !session.Runtime.App.QuitRequested; i++)
            {
                host.Step();
            }

            var runtime = session.Runtime;
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"cubby {runtime.App.Version}: ran {runtime.Clock.FrameCount} frames headless, {runtime.Clock.Time:0.00} s of game time, scene \"{runtime.Scenes.ActiveScene.Name}\", {counter.Warnings} warnings, {counter.Errors} errors"));
            return runtime.App.ExitCode;
        }
        finally
        {
            Log.RemoveSink(counter);
        }
    }

    private static WindowHostOptions WindowOptions(PlayOptions options) => new()
    {
        Width = options.WindowWidth,
        Height = options.WindowHeight,
        FitToMonitor = !options.WindowSizeChosen,
        Frames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
        FrameSeconds = FixedFrameSeconds(options),
        Verbose = options.Verbose,
    };

    private static int RunWindow(GameSession session, WindowHost host, PlayOptions options)
    {
        WarmUp();
        WindowPresentation.Attach(host);
        if (options.FromHome && options.InputPath is not null)
        {
            var run = new HomeRun(session.Runtime, SimulationScript.Load(options.InputPath));
            host.WindowOpened += _ => run.Attach();
            run.Failed += failure =>
            {
                Console.Error.WriteLine("error: " + failure);
                session.Runtime.App.RequestQuit(1);
            };
        }
        else if (options.InputPath is not null && options.Level is { } level)
        {
            var play = new ScriptedPlay(session.Runtime, level, SimulationScript.Load(options.InputPath));
            host.WindowOpened += _ => play.Attach();
        }

        // Recorded below whatever source plays (the window's own, or the script), once that source is in place.
        var shelf = new ReplayShelf(session.DataDirectory);
        ReplayRecorder? recorder = null;
        host.WindowOpened += _ =>
        {
            var runtime = session.Runtime;
            recorder = new ReplayRecorder(runtime, runtime.InputSource!, new ReplayFrames());
            recorder.LevelRecorded += shelf.Put;
            runtime.InputSource = recorder;
        };
        host.WindowClosing += () => recorder?.Finish();
        return host.Run(session.Runtime);
    }

    /// <summary>
    /// The window's play compiles the game and its engine ahead in the background, so no frame waits for the
    /// compiler. The drawing layer is left to compile as it is called: it belongs to the window's thread.
    /// </summary>
    public static void WarmUp() => CodeWarmup.Start(typeof(CodeWarmup).Assembly, typeof(Runtime).Assembly);

    /// <summary>
    /// A scripted play replays frame for frame what `cubby simulate` runs, so the two can be compared; a screenshot
    /// is asked for by frame number, so each frame must be the same slice of game time on a fast machine and on a
    /// loaded one. Otherwise frames advance by the time they took.
    /// </summary>
    private static double? FixedFrameSeconds(PlayOptions options) =>
        options.InputPath is not null && (options.Level is not null || options.FromHome) ? SimulateCommand.FrameSeconds
        : options.ScreenshotPath is not null ? 1.0 / 60.0
        : null;
}
