/*
 * Checks a recorded level against this game and the present map, then plays its input again in a
 * session on a temporary folder. Run reads the arguments, calls Open for the checks, and goes to
 * PlayHeadless or the viewer; the folder is deleted afterwards whatever the outcome. Both headless
 * paths share Prepare, then put a ReplayPlayback in place as the input source and step the runtime
 * by the recorded frame lengths until the recording ends. A recording from the home screen takes
 * its own path, because it can pass through several levels, each with its own seed.
 */
using Cubby.Engine.Storage;
using Cubby.Level.Map;
using Cubby.Flow;
using Cubby.UI;

namespace Cubby.Cli;

/// <summary>
/// <c>cubby replay [--headless] FILE</c>: plays a recorded level again, in the window at its own pace or headless,
/// printing what <c>simulate</c> prints. Always on a fresh data folder, so the player's progress is never touched.
/// </summary>
public static class ReplayCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var headless = false;
        string? path = null;
        var frames = 0;
        string? screenshot = null;
        var reader = new ArgumentReader(args);
        while (reader.HasMore)
        {
            var arg = reader.Next();
            switch (arg)
            {
                case "--headless":
                    headless = true;
                    break;
                case "--frames":
                    frames = reader.PositiveInt(arg);
                    break;
                case "--screenshot":
                    screenshot = reader.Value(arg);
                    break;
                default:
                    // Only one bare argument is accepted as the file; a second one is refused with
                    // the same message as an unknown option.
                    if (arg.StartsWith("--", StringComparison.Ordinal) || path is not null)
                    {
                        throw new UsageException($"unknown option '{arg}' for replay (cubby replay [--headless] [--screenshot PATH --frames N] FILE)");
                    }

                    path = arg;
                    break;
            }
        }

        if (path is null)
        {
            throw new UsageException("replay needs the replay file: cubby replay [--headless] FILE");
        }

        var (header, recorded) = Open(path);
        // Can be checked only now, because the header tells how the run was recorded.
        if (header.FromHome && !headless)
        {
            throw new UsageException($"{path}: a run recorded from the home screen plays headless only: cubby replay --headless {path}");
        }

        var temporary = Directory.CreateTempSubdirectory("cubby-replay-").FullName;
        try
        {
            if (headless)
            {
                var result = PlayHeadless(header, recorded, temporary);
                output.WriteLine(result.ToJson());
                // The results are compared as JSON text, so any difference in it counts, and the
                // exit code becomes 1. A header without a result has nothing to compare and gives
                // 0.
                if (header.Result is { } before && before != result.ToJson())
                {
                    Console.Error.WriteLine($"cubby: {path}: the replay came to a different result than the recorded run: {before}");
                    return 1;
                }

                return 0;
            }

            // A screenshot gets at least 10 frames: --frames 5 becomes 10, and 30 stays 30.
            // Without a screenshot the number passes unchanged, 0 if it was not given.
            return ReplayViewer.Play(header, recorded, temporary, screenshot is null ? frames : Math.Max(frames, 10), screenshot);
        }
        catch (ReplayDamagedException e)
        {
            // Damage that comes to light during play is worded as Open words it, so the user sees
            // the same kind of line either way.
            throw new UsageException($"{path}: a damaged replay: {e.Message}");
        }
        finally
        {
            try
            {
                Directory.Delete(temporary, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temporary-file cleaning.
            }
        }
    }

    /// <summary>Reads a replay and checks that this game can play it as recorded; every refusal is one line.</summary>
    public static (ReplayHeader Header, ReplayFrameReader Frames) Open(string path)
    {
        ReplayHeader header;
        ReplayFrameReader frames;
        try
        {
            (header, frames) = ReplayFile.Read(path);
        }
        catch (ReplayDamagedException e)
        {
            throw new UsageException($"{path}: a damaged replay: {e.Message}");
        }
        catch (ReplayRefusedException e)
        {
            throw new UsageException($"{path}: cannot be replayed: {e.Message}");
        }
        catch (UnreadableFileException e)
        {
            throw new UsageException(e.Message);
        }

        var version = ReplayHeader.ThisGame;
        // The versions must be equal, not merely close: the file holds input rather than outcomes,
        // so different game code could turn the same taps into another run.
        if (header.GameVersion != version)
        {
            throw new UsageException($"{path}: cannot be replayed: it was recorded by Cubby {header.GameVersion}, and this is Cubby {version}");
        }

        string now;
        try
        {
            // Opened here only to take the fingerprint; Prepare opens the pack again for the
            // session.
            var pack = header.PackPath is null ? null : LevelPack.Open(header.PackPath);
            now = ReplayMap.Fingerprint(header.Level, header.MapPath, pack);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelMapException)
        {
            throw new UsageException($"{path}: cannot be replayed: the map of level {header.Level} cannot be read ({e.Message})");
        }

        // The hash is of the map as it is now, so a map edited since the recording is refused even
        // if its path is unchanged.
        if (now != header.MapHash)
        {
            throw new UsageException($"{path}: cannot be replayed: the map of level {header.Level} is not the one it was recorded on");
        }

        return (header, frames);
    }

    /// <summary>Sets a fresh session up as the recorded level started: its settings, map, seed and level.</summary>
    internal static GameSession Prepare(ReplayHeader header, string dataDirectory)
    {
        var session = header.PackPath is { } packPath
            ? GameSession.Open(dataDirectory, remoteConfig: null, LevelPack.Open(packPath))
            : GameSession.Open(dataDirectory);
        // Settings go in before the session is prepared, and the seed is given before either
        // caller loads a scene, so the first level starts from the recorded state.
        session.Restore(header.Settings);
        session.Prepare([], header.MapPath);
        LevelChance.Give(header.Seed);
        return session;
    }

    /// <param name="watch">Sees every frame too (tests follow the actors with it).</param>
    public static SimulationResult PlayHeadless(ReplayHeader header, ReplayFrameReader frames, string dataDirectory, Engine.Core.IFrameSystem? watch = null)
    {
        if (header.FromHome)
        {
            return PlayFromHome(header, frames, dataDirectory);
        }

        using var session = Prepare(header, dataDirectory);
        var runtime = session.Runtime;
        // Set before the playback is built on this screen and before the level loads, so both meet
        // the recorded size.
        runtime.Screen.Width = header.ScreenWidth;
        runtime.Screen.Height = header.ScreenHeight;
        if (watch is not null)
        {
            runtime.AddSystem(watch);
        }

        // The script is empty because the input comes from the recording; this object is here to
        // follow the level for Collect. The input source is assigned after Attach so that the
        // playback is the one that stays in place.
        var play = new ScriptedPlay(runtime, header.Level, SimulationScript.Empty);
        play.Attach();
        var playback = new ReplayPlayback(header, frames, runtime.Screen);
        runtime.InputSource = playback;
        LevelStart.Load(header.Level, header.Halloween);
        var firstEvent = -1L;
        // Each step is the length the playback gives for one frame, so game time follows the
        // recording and not the speed of this machine; null ends the run.
        while (playback.NextStep() is { } step)
        {
            SimulateCommand.WaitForDownloads();
            runtime.Step(step);
            // Keeps the first non-negative value and then stops asking: readings of -1, -1, 40
            // leave it at 40 for the rest of the run.
            firstEvent = firstEvent < 0 ? SimulateCommand.LastEvent() : firstEvent;
        }

        return SimulateCommand.Collect(header.Level, play, firstEvent, session);
    }

    /// <summary>
    /// A run recorded from the first scene, played again from it: the recorded taps press the screens' buttons
    /// again, and each level is handed the seed it was played with.
    /// </summary>
    private static SimulationResult PlayFromHome(ReplayHeader header, ReplayFrameReader frames, string dataDirectory)
    {
        using var session = Prepare(header, dataDirectory);
        var runtime = session.Runtime;
        runtime.Screen.Width = header.ScreenWidth;
        runtime.Screen.Height = header.ScreenHeight;

        // The run's screens are followed as the recorded run followed them; the input is the recording's.
        var run = new HomeRun(runtime, SimulationScript.Empty);
        // As in PlayHeadless, attaching comes first and the playback then takes over as the input
        // source, all before the first scene loads.
        run.Attach();
        var playback = new ReplayPlayback(header, frames, runtime.Screen);
        runtime.InputSource = playback;
        Engine.Scenes.SceneManager.LoadScene(SCENE_NAME.Init);
        var start = new FromHomeStart();
        var levels = 0;
        while (playback.NextStep() is { } step)
        {
            SimulateCommand.WaitForDownloads();
            runtime.Step(step);
            start.Look();
            // Prepare has already given the first level its seed. When the count goes from 0 to 1,
            // LaterSeeds[0] is given, ready for the second level; at 2, LaterSeeds[1] for the
            // third. Past the end of the list no seed is given.
            if (LevelChance.LevelsChosen != levels)
            {
                levels = LevelChance.LevelsChosen;
                if (levels - 1 < header.LaterSeeds.Count)
                {
                    LevelChance.Give(header.LaterSeeds[levels - 1]);
                }
            }
        }

        return SimulateCommand.FromHomeResult(run, start, session);
    }
}
