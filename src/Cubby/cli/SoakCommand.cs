using System.Diagnostics;
using System.Globalization;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Input;
using Cubby.Engine.Timing;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Services;
using Cubby.UI;

namespace Cubby.Cli;

/// <summary>
/// <c>cubby diagnose soak [--levels N] [--seed S] [--data-dir D]</c>: plays N levels (1,000 by default) back to
/// back in this one process, headless, with a bot pressing and holding at random, and prints one JSON object:
/// exceptions and error lines (there must be none), managed memory and open handles after the warm-up and at
/// the end (flat within 10 %), and the event store's growth against the events logged. Exit 1 on any problem.
/// </summary>
public static class SoakCommand
{
    /// <summary>Enough frames for the longest level with time to spare; a level the bot has stalled moves on.</summary>
    private const int FramesPerLevel = 5400;

    /// <summary>Frames after a level's end for the result screen's motion to run before the next level loads.</summary>
    private const int FramesAfterEnd = 60;

    private const int HighestLevel = 60;

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var levels = 1000;
        var seed = Environment.TickCount;
        string? dataDirectory = null;
        var reader = new ArgumentReader(args);
        while (reader.HasMore)
        {
            var arg = reader.Next();
            switch (arg)
            {
                case "--levels":
                    levels = reader.PositiveInt(arg);
                    break;
                case "--seed":
                    seed = reader.NonNegativeInt(arg);
                    break;
                case "--data-dir":
                    dataDirectory = reader.Value(arg);
                    break;
                default:
                    throw new UsageException($"unknown option '{arg}' for diagnose soak");
            }
        }

        var temporary = dataDirectory is null ? Directory.CreateTempSubdirectory("cubby-soak-").FullName : null;
        try
        {
            var report = Soak(levels, new Random(seed), dataDirectory ?? temporary!);
            output.WriteLine(report.ToJson());
            return report.Ok ? 0 : 1;
        }
        finally
        {
            if (temporary is not null)
            {
                try
                {
                    Directory.Delete(temporary, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }
    }

    public static SoakReport Soak(int levels, Random random, string dataDirectory)
    {
        var report = new SoakReport();
        var counter = new LogCounter();
        Log.AddSink(counter);
        try
        {
            using var session = GameSession.Open(dataDirectory);
            var runtime = session.Runtime;
            runtime.App.UrlOpener = new HeldLinks();
            var host = new HeadlessHost(SimulateCommand.FrameSeconds, runtime);
            var input = new ScriptedInputSource();
            runtime.InputSource = input;
            var bot = new RandomInputBot(random, input, runtime.Screen.Width, runtime.Screen.Height);
            var clock = Stopwatch.StartNew();
            var warmup = Math.Max(1, levels / 10);
            long eventsAtWarmup = 0, appendedAtWarmup = 0;
            OnGameManager? previous = null;
            for (var i = 0; i < levels; i++)
            {
                var level = random.Next(HighestLevel + 1);
                var halloween = random.Next(4) == 0;
                if (i == 0)
                {
                    LevelStart.Load(level, halloween);
                }
                else
                {
                    // A player leaves a paused level through the pause popup, which sets time running again; a
                    // level the bot left paused is left here without the popup, so time is set running here.
                    Time.TimeScale = 1f;
                    var user = DataManager.Instance!.userData;
                    user.CurrentLevel = level;
                    user.IsHalloweenMode = halloween;
                    LevelStart.GoToGame();
                }

                var result = PlayOne(host, input, bot, level, previous, report);
                previous = OnGameManager.Instance;
                switch (result)
                {
                    case "win":
                        report.Wins++;
                        break;
                    case "loss":
                        report.Losses++;
                        break;
                    default:
                        report.Unfinished++;
                        break;
                }

                report.Levels++;
                if (report.Exceptions > 0)
                {
                    break;
                }

                if (i + 1 == warmup)
                {
                    report.AfterWarmup = ResourceSample.Take();
                    (eventsAtWarmup, appendedAtWarmup) = EventFigures();
                }
            }

            report.End = ResourceSample.Take();
            var (eventsAtEnd, appendedAtEnd) = EventFigures();
            report.EventsAdded = eventsAtEnd - eventsAtWarmup;
            report.EventsLogged = appendedAtEnd - appendedAtWarmup;
            report.Seconds = clock.Elapsed.TotalSeconds;
            report.GameSeconds = runtime.Clock.UnscaledTime;
        }
        finally
        {
            Log.RemoveSink(counter);
        }

        report.Errors = counter.Errors;
        report.Warnings = counter.Warnings;
        report.Judge();
        return report;
    }

    /// <summary>Plays one level from its loading to its end (or its last frame) and returns "win", "loss" or "none".</summary>
    private static string PlayOne(HeadlessHost host, ScriptedInputSource input, RandomInputBot bot, int level, OnGameManager? previous, SoakReport report)
    {
        var observer = new SimulationObserver();
        var runtime = host.Runtime;
        var driver = new LevelStartDriver(level, observer, input, () => runtime.Clock.UnscaledTime);
        var ended = -1;
        for (var frame = 0; frame < FramesPerLevel && (ended < 0 || frame - ended < FramesAfterEnd); frame++)
        {
            try
            {
                host.Step();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                report.Exceptions++;
                Log.Exception(e, string.Create(CultureInfo.InvariantCulture, $"soak, level {level}"));
                return "none";
            }

            // The last level's manager stays until the new scene replaces it; the driver must meet the new one.
            if (OnGameManager.Instance is { } manager && manager != previous)
            {
                driver.Update();
            }

            if (OnGameManager.Instance is { IsPlaying: true })
            {
                bot.Frame();
            }

            if (ended < 0 && observer.Ended)
            {
                ended = frame;
                bot.Release();
            }
        }

        bot.Release();
        return observer.Result;
    }

    private static (long Rows, long Appended) EventFigures() =>
        GameEventStore.Current is { } store ? (store.Count(), store.Appended) : (0, 0);
}
