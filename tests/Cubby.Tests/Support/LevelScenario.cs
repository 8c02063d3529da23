using Cubby.Cli;
using Cubby.Flow;
using Cubby.Framework;
using Cubby.UI;

namespace Cubby.Tests.Support;

/// <summary>
/// A whole level in a headless game world, started the way the game starts one (start-up, then the level
/// through the loading panel) and played with a script of pointer and key events, as `cubby simulate` does.
/// Unlike the command it keeps the world open so a test can look at the level's state afterwards.
/// </summary>
public sealed class LevelScenario : IDisposable
{
    public LevelScenario(int level, bool returningPlayer = false, string? mapPath = null)
    {
        World = new GameWorld();
        if (mapPath is not null)
        {
            World.Runtime.Set(new Cubby.Level.LevelMapOverride(mapPath));
        }

        World.Host.FrameSeconds = SimulateCommand.FrameSeconds;
        if (returningPlayer)
        {
            World.Settings.SetInt(USER_DATA.KeyTuto1, 1);
        }

        _level = level;
    }

    private readonly int _level;

    public GameWorld World { get; }

    public OnGameManager Manager => OnGameManager.Instance!;

    /// <summary>Plays until the level ends or the game-time limit passes, feeding the script as it comes due.</summary>
    public string Play(SimulationScript script, double gameSeconds = 120)
    {
        var play = new ScriptedPlay(World.Runtime, _level, script);
        play.Attach();
        LevelStart.Load(_level, halloween: false);
        for (var frame = 0; frame < 200_000; frame++)
        {
            World.Host.Step();
            if (play.Observer.Ended || play.GameSecondsSincePrepare >= gameSeconds)
            {
                break;
            }
        }

        return play.Observer.Result;
    }

    public static SimulationScript Script(TempFolder folder, params string[] lines)
    {
        var path = Path.Combine(folder.Path, "script.jsonl");
        File.WriteAllLines(path, lines);
        return SimulationScript.Load(path);
    }

    public void Dispose() => World.Dispose();
}
