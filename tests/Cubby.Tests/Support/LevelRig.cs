using Cubby.Actors.Boxes;
using Cubby.Actors.Enemy;
using Cubby.Actors.Player;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Flow;
using Cubby.Framework.Remote;
using Cubby.Framework;
using Cubby.UI;

namespace Cubby.Tests.Support;

/// <summary>
/// The smallest level the game state manager runs: the manager, a player, a hunter with an idle state, a
/// triangle box and a countdown text, over a started game world. No map, no physics.
/// </summary>
public sealed class LevelRig : IDisposable
{
    public LevelRig(int level = 1, int totalTime = 20, int timeEnemyFind = 15, int timeLimitEnemyFind = 9, bool tuto1 = true)
    {
        World = new GameWorld().StartInit();
        World.Host.Step(5);
        World.UserData.CurrentLevel = level;
        World.UserData.Tuto1 = tuto1;
        var time = RemoteConfig.Instance!.timeData;
        time.totalTime = totalTime;
        time.timeEnemyFind = timeEnemyFind;
        time.timeLimitEnemyFind = timeLimitEnemyFind;

        OnGameManager? manager = null;
        World.Runtime.RunBatch(() =>
        {
            var panel = new GameObject("GamePanel").AddComponent<GamePanel>();
            panel.txt_Time = RectTransform.Create("Time", panel.Transform).GameObject.AddComponent<Text>();

            manager = MinimalLevelActors.Build();
        });
        Manager = manager!;
        World.Host.Step();
    }

    public GameWorld World { get; }

    public OnGameManager Manager { get; }

    public string TimeText => GamePanel.Instance!.txt_Time!.Value;

    /// <summary>Prepares the level and presses start, as the scene loader and the HUD would.</summary>
    public LevelRig Play()
    {
        Manager.GamePrepare();
        World.Host.Step(3);
        Manager.StartGame();
        return this;
    }

    public void RunSeconds(double seconds) => World.Host.RunFor(seconds);

    public IReadOnlyList<string> AnalyticsEvents() => World.EventNames(Cubby.Services.GameEventStore.AnalyticsSink);

    public void Dispose() => World.Dispose();
}
