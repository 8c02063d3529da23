using System.Diagnostics;
using System.Globalization;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Input;
using Cubby.Engine.Timing;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Framework.Items;
using Cubby.Services;
using Cubby.UI;

namespace Cubby.Cli;

/// <summary>
/// <c>cubby diagnose soak [--levels N] [--seed S] [--data-dir D]</c>: plays N levels (1,000 by default) back to
/// back in this one process, headless, with a bot pressing and holding at random, and prints one JSON object:
/// exceptions and error lines (there must be none), managed memory and open handles after the warm-up and at
/// the end (flat within 10 %), and the event store's growth against the events logged. Exit 1 on any problem.
/// Between levels it goes on through the screens as a player does, pressing their buttons by name: a win goes
/// on by Next, a loss by Retry, by No thanks to the home screen and its play button, or by No thanks to the
/// home screen, its character shop and the shop's Play, and a level the bot paused is left by the pause
/// popup's Home. A button that does not come up is a problem of the soak.
/// </summary>
public static class SoakCommand
{
    /// <summary>Enough frames for the longest level with time to spare; a level the bot has stalled moves on.</summary>
    private const int FramesPerLevel = 5400;

    /// <summary>Frames after a level's end for the result screen's motion to run before the next level loads.</summary>
    private const int FramesAfterEnd = 60;

    private const int HighestLevel = 60;

    private const string Paused = "paused";

    private const string ShopRoute = "noThanksThenShopThenPlay";

    /// <summary>Level ends whose memory is averaged after the warm-up and again at the end.</summary>
    private const int SampledLevels = 5;

    /// <summary>Unscaled seconds a screen's button may take to come up (a scene change, a popup's entrance).</summary>
    private const double ButtonWait = 10;

    private static readonly string[] Next = ["GameWinPopup.btnNext"];
    private static readonly string[] Retry = ["GameLosePopup.btnRetry"];
    private static readonly string[] NoThanks = ["GameLosePopup.btnNoThank"];
    private static readonly string[] PauseHome = ["PausePopup.btnHome"];
    private static readonly string[] Shop = ["HomePanel.btnSkin"];
    private static readonly string[] ShopPlay = ["InGameShopPopup.btnPlay"];

    // The home screen has one play button, or a classic and a Halloween one when the mode is switched on.
    private static readonly string[] PlayClassic = ["HomePanel.btnPlayClassic", "HomePanel.btnPlay"];
    private static readonly string[] PlayHalloween = ["HomePanel.btnPlayHalloween", "HomePanel.btnPlay"];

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
            var warmedUp = false;
            var afterWarmup = new List<ResourceSample>(SampledLevels);
            var atEnd = new List<ResourceSample>(SampledLevels);
            long eventsAtWarmup = 0, appendedAtWarmup = 0;
            var press = new ScreenPress(input);
            OnGameManager? previous = null;
            var result = "";
            for (var i = 0; i < levels; i++)
            {
                var level = random.Next(HighestLevel + 1);
                var halloween = random.Next(4) == 0;
                if (i == 0)
                {
                    LevelStart.Load(level, halloween);
                }
                else if (!GoOn(host, press, result, level, halloween, report))
                {
                    break;
                }

                result = PlayOne(host, input, bot, level, previous, report);
                previous = OnGameManager.Instance;
                switch (result)
                {
                    case "win":
                        report.Wins++;
                        break;
                    case "loss":
                        report.Losses++;
                        break;
                    case Paused:
                        report.Paused++;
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

                // The warm-up lasts a tenth of the levels and, up to three tenths, until the shop has been visited
                // once: its first opening keeps the buffers it paints with, which is no growth of a long run.
                var shopSeen = report.Screens.ContainsKey(ShopRoute);
                if (!warmedUp && i + 1 >= warmup && (shopSeen || i + 1 >= 3 * warmup))
                {
                    warmedUp = true;
                    PaintItemPictures();
                    (eventsAtWarmup, appendedAtWarmup) = EventFigures();
                }

                // Memory is averaged over a few level ends at each side, since a large level still loaded when one
                // sample is taken would read as growth or as shrinking.
                if (warmedUp && afterWarmup.Count < SampledLevels)
                {
                    afterWarmup.Add(ResourceSample.Take());
                }
                else if (i >= levels - SampledLevels)
                {
                    atEnd.Add(ResourceSample.Take());
                }
            }

            if (atEnd.Count == 0)
            {
                atEnd.Add(ResourceSample.Take());
            }

            report.AfterWarmup = afterWarmup.Count > 0 ? ResourceSample.Mean(afterWarmup) : atEnd[0];
            report.End = ResourceSample.Mean(atEnd);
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

    /// <summary>
    /// From the end of one level to the loading of the next, through the screens. The next level is drawn at
    /// random, as though the player had got there, and stored before the press that plays it. False when an
    /// exception escaped a frame.
    /// </summary>
    /// <summary>
    /// Paints every item's picture, which a run keeps once painted: the win screen paints its reward's the first
    /// time it offers it, so without this a soak whose first wins come after the warm-up reads that as growth.
    /// </summary>
    private static void PaintItemPictures()
    {
        if (GlobalConfig.Instance is not { } config)
        {
            return;
        }

        foreach (var item in config.skinItems)
        {
            ItemPictures.For(item);
        }

        foreach (var item in config.emojiItems)
        {
            ItemPictures.For(item);
        }

        foreach (var item in config.hatItems)
        {
            ItemPictures.For(item);
        }

        foreach (var item in config.petItems)
        {
            ItemPictures.For(item);
        }
    }

    private static bool GoOn(HeadlessHost host, ScreenPress press, string result, int level, bool halloween, SoakReport report)
    {
        var user = DataManager.Instance!.userData;
        user.CurrentLevel = level;
        user.IsHalloweenMode = halloween;
        var play = halloween ? PlayHalloween : PlayClassic;
        var (route, presses) = result switch
        {
            "win" => ("next", new[] { Next }),
            "loss" when report.Losses % 3 == 1 => ("retry", [Retry]),
            "loss" when report.Losses % 3 == 2 => ("noThanksThenPlay", [NoThanks, play]),
            "loss" => (ShopRoute, [NoThanks, Shop, ShopPlay]),
            Paused => ("pauseHomeThenPlay", [PauseHome, play]),
            _ => ("", []),
        };
        foreach (var names in presses)
        {
            if (Press(host, press, names, report) is not { } pressed)
            {
                return false;
            }

            if (!pressed)
            {
                report.ScreenFailures.Add(string.Create(CultureInfo.InvariantCulture, $"after a {result} before level {level}: {press.Failure}"));
                break;
            }

            if (names == presses[^1])
            {
                report.Screens[route] = report.Screens.GetValueOrDefault(route) + 1;
                return true;
            }
        }

        // A level that ran out of frames, or a button that never came: on to the next level straight away. A
        // paused level is normally left through its popup, which sets time running again; here time is set running.
        Time.TimeScale = 1f;
        LevelStart.GoToGame();
        return true;
    }

    /// <summary>True once pressed, false when the button never came, null when an exception escaped a frame.</summary>
    private static bool? Press(HeadlessHost host, ScreenPress press, string[] names, SoakReport report)
    {
        var clock = host.Runtime.Clock;
        press.Begin(clock.UnscaledTime, ButtonWait, names);
        while (press.Busy)
        {
            try
            {
                host.Step();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                report.Exceptions++;
                Log.Exception(e, "soak, on the screens between levels");
                return null;
            }

            press.Frame(clock.UnscaledTime);
        }

        return press.Failure is null;
    }

    /// <summary>
    /// Plays one level from its loading to its end (or its last frame) and returns "win", "loss", <see cref="Paused"/>
    /// (the bot paused it: a player then leaves by the pause popup) or "none".
    /// </summary>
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
            else if (ended < 0 && OnGameManager.Instance is { IsPausing: true } paused && paused != previous)
            {
                bot.Release();
                return Paused;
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
