using Cubby.Cli;
using Cubby.Engine.Scenes;
using Cubby.Framework;
using Cubby.Level;
using Cubby.Scenes;
using Cubby.Tests.Support;
using Cubby.UI;

namespace Cubby.Tests.Enemy;

/// <summary>
/// A whole level played headless from a purpose-made map, as <c>cubby simulate --map</c> plays it: start-up,
/// the "Game" scene with its generator, pools and navigation mesh, the start button pressed, the player left
/// where it starts. The hunt's timings are set short.
/// </summary>
public sealed class HuntLevel : IDisposable
{
    private readonly ScriptedPlay _play;

    /// <summary>Plays the map at <paramref name="mapPath"/> as level 1, or without one the shipped <paramref name="level"/>.</summary>
    public HuntLevel(string? mapPath, int level = 1, int totalTime = 1, int timeEnemyFind = 12, int timeLimitEnemyFind = 6)
    {
        World = new GameWorld();
        World.Host.FrameSeconds = SimulateCommand.FrameSeconds;
        World.Settings.SetInt(USER_DATA.KeyTuto1, 1);
        if (mapPath is not null)
        {
            World.Runtime.Set(new LevelMapOverride(mapPath));
        }

        SceneManager.SceneLoaded += scene =>
        {
            if (scene.Name != SCENE_NAME.Game)
            {
                return;
            }

            var time = RemoteConfig.Instance!.timeData;
            time.totalTime = totalTime;
            time.timeEnemyFind = timeEnemyFind;
            time.timeLimitEnemyFind = timeLimitEnemyFind;
        };
        _play = new ScriptedPlay(World.Runtime, level, SimulationScript.Empty);
        _play.Attach();
        LevelStart.Load(level, halloween: false);
    }

    public GameWorld World { get; }

    public IReadOnlyList<string> HunterStates => _play.Observer.HunterStates;

    /// <summary>
    /// Plays until the level ends or <paramref name="gameSeconds"/> pass after preparation; "win", "loss" or "none".
    /// <paramref name="eachFrame"/> looks at the level after every frame.
    /// </summary>
    public string Run(double gameSeconds, Action? eachFrame = null)
    {
        var deadline = World.Host.ElapsedSeconds + gameSeconds + 60;
        while (!_play.Observer.Ended && _play.GameSecondsSincePrepare < gameSeconds && World.Host.ElapsedSeconds < deadline)
        {
            World.Host.Step();
            eachFrame?.Invoke();
        }

        return _play.Observer.Result;
    }

    public void Dispose() => World.Dispose();
}
