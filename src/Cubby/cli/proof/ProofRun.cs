/*
 * Plays a level by stepping the game frame by frame without a window while a bot presses keys
 * through a scripted input source, then turns what happened into a BotOutcome. The public Play
 * owns the temporary folder; the private one opens the session in it and runs the loop. The level
 * start driver works from the first step, and the bot gets a turn only in frames where the game is
 * playing.
 */
using Cubby.Engine.Hosting;
using Cubby.Engine.Input;
using Cubby.Flow;
using Cubby.Framework.Remote;
using Cubby.Level.Map;
using Cubby.Level;
using Cubby.UI;

namespace Cubby.Cli.Proof;

/// <summary>Plays one level headless with one bot, from the start tap to the result, in a data folder of its own.</summary>
public static class ProofRun
{
    /// <summary>Game seconds after which a level that has not ended is given up: far beyond hiding and hunt.</summary>
    private const double GiveUpSeconds = 150;

    public static BotOutcome Play(int level, string? mapPath, IProofBot bot)
    {
        var folder = Directory.CreateTempSubdirectory("cubby-prove-").FullName;
        try
        {
            // The session is disposed before this call returns, so the folder is deleted only
            // after the session has closed.
            return Play(level, mapPath, bot, folder);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temporary-file cleaning.
            }
        }
    }

    private static BotOutcome Play(int level, string? mapPath, IProofBot bot, string dataDirectory)
    {
        using var session = GameSession.Open(dataDirectory);
        var runtime = session.Runtime;
        session.Prepare([], mapPath);
        var host = new HeadlessHost(SimulateCommand.FrameSeconds, runtime);
        var input = new ScriptedInputSource();
        runtime.InputSource = input;
        var observer = new SimulationObserver();
        var driver = new LevelStartDriver(level, observer, input, () => runtime.Clock.UnscaledTime);
        LevelStart.Load(level, halloween: false);
        ProofContext? context = null;
        var playStarted = 0.0;
        var hideSeconds = 0.0;
        while (!observer.Ended && !runtime.App.QuitRequested && host.ElapsedSeconds < GiveUpSeconds)
        {
            // The game steps first, so the driver and the bot react to the frame just made, and
            // the keys they set can count only from the next step.
            host.Step();
            driver.Update();
            var manager = OnGameManager.Instance;
            if (manager is null || !manager.IsPlaying)
            {
                continue;
            }

            if (context is null)
            {
                var generator = LevelManager.Instance?.levelGenator;
                if (generator?.currentMap is not { } map)
                {
                    return new BotOutcome("none", null, 0, "the level has no map to plan on");
                }

                // Built once, on the first playing frame, whose clock time becomes zero for
                // context.Seconds.
                context = new ProofContext(manager, LevelLayout.Analyze(map, generator.itemGenMaps), input);
                playStarted = runtime.Clock.Time;
                hideSeconds = RemoteConfig.Instance?.timeData.totalTime ?? 0;
            }

            context.Seconds = runtime.Clock.Time - playStarted;
            bot.Frame(context);
        }

        // HuntStartedAt counts from playStarted, so both are subtracted: play from 4, a hunt 20
        // seconds later and a clock at 54 give 30. A hunt that never began gives null.
        var seconds = bot switch
        {
            BuilderBot builder => builder.BuiltAt,
            RunnerBot runner when runner.HuntStartedAt is { } started => runtime.Clock.Time - playStarted - started,
            _ => null,
        };
        var problem = bot.Problem ?? (runtime.App.QuitRequested ? "the game quit before the level ended" : null);
        return new BotOutcome(observer.Result, seconds, hideSeconds, problem);
    }
}
