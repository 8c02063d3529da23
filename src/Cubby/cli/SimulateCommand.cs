using System.Globalization;
using System.Text.Json;
using System.Text;
using Cubby.Engine.Hosting;
using Cubby.Framework.Data;
using Cubby.Framework.Remote;
using Cubby.Services;
using Cubby.UI;

namespace Cubby.Cli;

/// <summary>
/// <c>cubby simulate</c>: plays one level headless from preparation to its end, pressing start as a player
/// would, and prints one JSON object with the result, the analytics events and the hunter's states.
/// </summary>
public static class SimulateCommand
{
    /// <summary>Simulated frames are 1/30 s: the rate the game's speeds were tuned for, at half the cost of 60.</summary>
    public const double FrameSeconds = 1.0 / 30.0;

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var options = SimulateOptions.Parse(args);
        if (options.Levels.Count > 1)
        {
            return RunSeveral(options, output);
        }

        var script = options.InputPath is null ? SimulationScript.Empty : SimulationScript.Load(options.InputPath);
        var temporary = options.DataDirectory is null ? Directory.CreateTempSubdirectory("cubby-simulate-").FullName : null;
        try
        {
            var result = options.FromHome
                ? SimulateFromHome(options, script, options.DataDirectory ?? temporary!)
                : Simulate(options, script, options.DataDirectory ?? temporary!);
            if (result.Failure is { } failure)
            {
                Console.Error.WriteLine("error: " + failure);
                return 1;
            }

            output.WriteLine(result.ToJson());
            return result.WritesLost ? 1 : 0;
        }
        finally
        {
            if (temporary is not null)
            {
                TryDelete(temporary);
            }
        }
    }

    /// <summary>
    /// Several levels, each on a fresh temporary data folder, played in parallel across the cores (each level's
    /// runtime lives on its own thread); one JSON line per level, in the order asked for. Exit 1 when any failed.
    /// </summary>
    private static int RunSeveral(SimulateOptions options, TextWriter output)
    {
        if (options.DataDirectory is not null || options.RecordPath is not null || options.FromHome)
        {
            throw new UsageException("simulate: --data-dir, --record and --from-home take one level; several levels each play on a fresh data folder");
        }

        var script = options.InputPath is null ? SimulationScript.Empty : SimulationScript.Load(options.InputPath);
        var levels = options.Levels;
        var results = new SimulationResult?[levels.Count];
        var crashes = new string?[levels.Count];
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            var folder = Directory.CreateTempSubdirectory("cubby-simulate-").FullName;
            try
            {
                results[i] = Simulate(options with { Level = levels[i], Levels = [] }, script, folder);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                crashes[i] = $"{e.GetType().Name}: {e.Message}";
            }
            finally
            {
                TryDelete(folder);
            }
        });

        var exitCode = 0;
        for (var i = 0; i < levels.Count; i++)
        {
            if ((crashes[i] ?? results[i]!.Failure) is { } failure)
            {
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"error: level {levels[i]}: {failure}"));
                exitCode = 1;
                continue;
            }

            output.WriteLine(results[i]!.ToJson());
            exitCode = results[i]!.WritesLost ? 1 : exitCode;
        }

        return exitCode;
    }

    /// <param name="watch">Sees every frame too (tests follow the actors with it).</param>
    public static SimulationResult Simulate(SimulateOptions options, SimulationScript script, string dataDirectory, Engine.Core.IFrameSystem? watch = null)
    {
        using var session = options.Pack is { } pack
            ? GameSession.Open(dataDirectory, options.RemoteConfig, pack)
            : GameSession.Open(dataDirectory, options.RemoteConfig);
        var runtime = session.Runtime;
        session.Prepare(options.Presets, options.MapPath);
        runtime.Set(PlayOptionsParser.AdNetwork(options.Ads, window: false, options.AdsWatch));
        if (options.Seed is { } seed)
        {
            Flow.LevelChance.Give(seed);
        }

        if (watch is not null)
        {
            runtime.AddSystem(watch);
        }

        var host = new HeadlessHost(FrameSeconds, runtime);
        var play = new ScriptedPlay(runtime, options.Level, script);
        play.Attach();
        var recorder = options.RecordPath is null ? null : Record(runtime);
        ReplayHeader? recorded = null;
        if (recorder is not null)
        {
            // A level whose scene is left before the run stops is handed on early; keep it until the result is known.
            recorder.LevelRecorded += (header, _) => recorded = header;
        }

        LevelStart.Load(options.Level, StartMode.For(options.Halloween, options.Presets));
        var firstEvent = -1L;
        while (true)
        {
            WaitForDownloads();
            host.Step();
            firstEvent = firstEvent < 0 ? LastEvent() : firstEvent;

            if (play.Observer.Ended || runtime.App.QuitRequested)
            {
                break;
            }

            if (play.GameSecondsSincePrepare >= options.Seconds || host.ElapsedSeconds > options.Seconds + 120)
            {
                break;
            }
        }

        var result = Collect(options.Level, play, firstEvent, session);
        if (recorder is not null)
        {
            recorder.Finish();
            if (recorded is null)
            {
                Engine.Core.Log.Warning($"nothing was recorded into {options.RecordPath}: the level never began");
            }
            else
            {
                ReplayFile.Write(options.RecordPath!, recorded with { Result = result.ToJson() }, recorder.Frames);
            }
        }

        return result;
    }

    /// <summary>Records the run's level; the file is written once the level's frames are all in.</summary>
    private static ReplayRecorder Record(Engine.Core.Runtime runtime)
    {
        var recorder = new ReplayRecorder(runtime, runtime.InputSource!, new ReplayFrames());
        runtime.InputSource = recorder;
        return recorder;
    }

    /// <summary>The id of the last event already stored (0 for none), or -1 before the event store is up.</summary>
    internal static long LastEvent()
    {
        if (GameEventStore.Current is not { } store)
        {
            return -1;
        }

        // Events already in a reused data folder belong to earlier runs.
        var earlier = store.ReadAll();
        return earlier.Count > 0 ? earlier[^1].Id : 0;
    }

    /// <summary>What the level came to, as a simulation and a replay of one both print it.</summary>
    internal static SimulationResult Collect(int level, ScriptedPlay play, long firstEvent, GameSession session)
    {
        var user = DataManager.Instance?.userData;
        var writesLost = session.WriteProblem is not null;
        return new SimulationResult(
            level,
            user?.IsHalloweenMode == true ? "halloween" : "classic",
            play.Observer.Result,
            play.GameSecondsSincePrepare,
            user?.CurrentLevel ?? level,
            user?.Currency ?? 0,
            AnalyticsEvents(firstEvent),
            play.Observer.HunterStates) { WritesLost = writesLost };
    }

    /// <summary>
    /// The whole game from its first scene: the script's presses take the player through the screens, until the
    /// script has run or <see cref="SimulateOptions.Seconds"/> of game time have passed.
    /// </summary>
    public static SimulationResult SimulateFromHome(SimulateOptions options, SimulationScript script, string dataDirectory)
    {
        using var session = options.Pack is { } pack
            ? GameSession.Open(dataDirectory, options.RemoteConfig, pack)
            : GameSession.Open(dataDirectory, options.RemoteConfig);
        var runtime = session.Runtime;
        session.Prepare(options.Presets, options.MapPath);
        runtime.Set(PlayOptionsParser.AdNetwork(options.Ads, window: false, options.AdsWatch));

        var host = new HeadlessHost(FrameSeconds, runtime);
        var run = new HomeRun(runtime, script);
        run.Attach();
        RunRecorder? recorder = null;
        if (options.RecordPath is not null)
        {
            recorder = new RunRecorder(runtime, runtime.InputSource!);
            runtime.InputSource = recorder;
        }

        Engine.Scenes.SceneManager.LoadScene(SCENE_NAME.Init);
        var start = new FromHomeStart();
        while (!run.Done && !runtime.App.QuitRequested && run.Now < options.Seconds)
        {
            WaitForDownloads();
            host.Step();
            start.Look();
        }

        var result = FromHomeResult(run, start, session);
        if (recorder is not null)
        {
            ReplayFile.Write(options.RecordPath!, recorder.Header(result.ToJson()), recorder.Frames);
        }

        return result;
    }

    /// <summary>What a run from the home screen came to, as a simulation and a replay of one both print it.</summary>
    internal static SimulationResult FromHomeResult(HomeRun run, FromHomeStart start, GameSession session)
    {
        var user = DataManager.Instance?.userData;
        return new SimulationResult(
            Math.Max(start.Level, 0),
            user?.IsHalloweenMode == true ? "halloween" : "classic",
            LastResult(run.Screens),
            run.Now,
            user?.CurrentLevel ?? 0,
            user?.Currency ?? 0,
            AnalyticsEvents(start.FirstEvent),
            [])
        {
            WritesLost = session.WriteProblem is not null,
            Screens = run.Screens,
            Failure = run.Failure,
            Equipped = EquippedItems(),
            PlayerHat = PlayerHat(),
        };
    }

    /// <summary>The equipped item of each category as the store holds it at the end of the run.</summary>
    private static Dictionary<string, int> EquippedItems()
    {
        var equipped = new Dictionary<string, int>();
        foreach (var category in Enum.GetValues<Framework.Items.E_ITEM_CATEGORY>())
        {
            equipped[category.ToString()] = Framework.Items.IItem.EquippedId(category);
        }

        return equipped;
    }

    /// <summary>The catalog hat the level's player has on (−1 for none), or null when the run did not end in a level.</summary>
    private static int? PlayerHat()
    {
        if (Flow.OnGameManager.Instance?.playerController?.playerModelling?.modelHatMeshFilter is not { } slot || Framework.Items.GlobalConfig.Instance is not { } config)
        {
            return null;
        }

        if (!slot.GameObject.ActiveSelf || slot.Mesh is null)
        {
            return -1;
        }

        for (var i = 0; i < config.hatItems.Count; i++)
        {
            if (ReferenceEquals(Art.HatArt.Mesh(config.hatItems[i]), slot.Mesh))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>How the last level ended, read from the result screen the player last saw.</summary>
    private static string LastResult(List<string> screens)
    {
        for (var i = screens.Count - 1; i >= 0; i--)
        {
            switch (screens[i])
            {
                case "GameWinPopup":
                    return "win";
                case "GameLosePopup":
                    return "loss";
                case "GameScene":
                    return "none";
            }
        }

        return "none";
    }

    private static List<string> AnalyticsEvents(long after)
    {
        var names = new List<string>();
        if (GameEventStore.Current is { } store)
        {
            foreach (var record in store.ReadAll())
            {
                if (record.Sink == GameEventStore.AnalyticsSink && record.Id > after)
                {
                    names.Add(record.Name);
                }
            }
        }

        return names;
    }

    /// <summary>Headless frames take no real time, so a download in flight is waited for rather than outrun.</summary>
    internal static void WaitForDownloads()
    {
        if (RemoteConfigService.Current.PendingFetch is { IsCompleted: false } download)
        {
            download.Wait(TimeSpan.FromSeconds(15));
        }
    }

    private static void TryDelete(string directory)
    {
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file cleaning.
        }
    }
}

/// <summary>What a simulated level came to.</summary>
public sealed record SimulationResult(
    int Level,
    string Mode,
    string Result,
    double GameSeconds,
    int LevelAfter,
    int Coins,
    IReadOnlyList<string> Events,
    IReadOnlyList<string> HunterStates)
{
    /// <summary>Some of the run's progress could not be written to the data folder (the log says why).</summary>
    public bool WritesLost { get; init; }

    /// <summary>A run through the screens: every screen the player was on, in order.</summary>
    public IReadOnlyList<string>? Screens { get; init; }

    /// <summary>Why a run through the screens stopped short (a press that found no button), or null.</summary>
    public string? Failure { get; init; }

    /// <summary>A run through the screens: the equipped item of each category at its end, by category.</summary>
    public IReadOnlyDictionary<string, int>? Equipped { get; init; }

    /// <summary>The catalog hat the level's player wears at the end of a run through the screens (−1 none; null outside a level).</summary>
    public int? PlayerHat { get; init; }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("level", Level);
            json.WriteString("mode", Mode);
            json.WriteString("result", Result);
            json.WriteNumber("gameSeconds", Math.Round(GameSeconds, 2));
            json.WriteNumber("levelAfter", LevelAfter);
            json.WriteNumber("coins", Coins);
            json.WriteStartArray("events");
            foreach (var name in Events)
            {
                json.WriteStringValue(name);
            }

            json.WriteEndArray();
            json.WriteStartArray("hunterStates");
            foreach (var state in HunterStates)
            {
                json.WriteStringValue(state);
            }

            json.WriteEndArray();
            if (Screens is not null)
            {
                json.WriteStartArray("screens");
                foreach (var screen in Screens)
                {
                    json.WriteStringValue(screen);
                }

                json.WriteEndArray();
            }

            if (Equipped is not null)
            {
                json.WriteStartObject("equipped");
                foreach (var (category, id) in Equipped)
                {
                    json.WriteNumber(category, id);
                }

                json.WriteEndObject();
            }

            if (PlayerHat is { } hat)
            {
                json.WriteNumber("playerHat", hat);
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"level {Level} ({Mode}): {Result} after {GameSeconds:0.0} s");
}
