using Cubby.Actors.Enemy;
using Cubby.Cli;
using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Flow;
using Cubby.Framework;
using Cubby.Level;
using Cubby.Scenes;
using Cubby.Scenes.Templates;
using Cubby.Tests.Support;

namespace Cubby.Tests.Enemy;

/// <summary>
/// A whole level played headless from a purpose-made map, as <c>cubby simulate --map</c> plays it: start-up,
/// the "Game" scene with its generator, pools and navigation mesh, the start button pressed, the player left
/// where it starts. The scene's hunter is the hunter template's, and the hunt's timings are set short.
/// </summary>
public sealed class HuntLevel : IDisposable
{
    private readonly SimulationObserver _observer = new();
    private readonly LevelStartDriver _driver;

    public HuntLevel(string mapPath, int totalTime = 1, int timeEnemyFind = 12, int timeLimitEnemyFind = 6)
    {
        World = new GameWorld();
        World.Host.FrameSeconds = SimulateCommand.FrameSeconds;
        World.Settings.SetInt(USER_DATA.KeyTuto1, 1);
        World.Runtime.Set(new LevelMapOverride(mapPath));
        SceneManager.SceneLoaded += scene =>
        {
            if (scene.Name != SceneNames.Game)
            {
                return;
            }

            var time = RemoteConfig.Instance!.timeData;
            time.totalTime = totalTime;
            time.timeEnemyFind = timeEnemyFind;
            time.timeLimitEnemyFind = timeLimitEnemyFind;
            var manager = OnGameManager.Instance!;
            // Until the scene builds the template's hunter itself, its placeholder is swapped for one.
            if (manager.enemyController.GetComponent<EnemyPhysics>() is null)
            {
                Objects.Destroy(manager.enemyController.GameObject);
                manager.enemyController = HunterTemplate.Build();
            }
        };
        _driver = new LevelStartDriver(1, _observer, World.Host);
        LevelStart.Load(1, halloween: false);
    }

    public GameWorld World { get; }

    public OnGameManager Manager => OnGameManager.Instance!;

    public IReadOnlyList<string> HunterStates => _observer.HunterStates;

    /// <summary>Plays until the level ends or <paramref name="gameSeconds"/> pass after preparation; "win", "loss" or "none".</summary>
    public string Run(double gameSeconds)
    {
        var deadline = World.Host.ElapsedSeconds + gameSeconds + 60;
        while (!_observer.Ended && _driver.GameSecondsSincePrepare < gameSeconds && World.Host.ElapsedSeconds < deadline)
        {
            World.Host.Step();
            _driver.Update();
        }

        return _observer.Result;
    }

    public void Dispose() => World.Dispose();
}
