using Cubby.Actors.Boxes;
using Cubby.Actors.Enemy;
using Cubby.Actors.Player;
using Cubby.Engine.Core;
using Cubby.Flow;

namespace Cubby.Tests.Support;

/// <summary>The fewest actors the game state manager runs a level with: a player, a hunter with an idle state, one triangle.</summary>
public static class MinimalLevelActors
{
    /// <summary>Makes them and the manager holding them; call inside a batch so their hooks run after the wiring.</summary>
    public static OnGameManager Build()
    {
        var player = new GameObject("Player").AddComponent<PlayerController>();
        var hunter = new GameObject("Hunter").AddComponent<EnemyController>();
        var states = new GameObject("States");
        states.Transform.SetParent(hunter.Transform);
        var idle = new GameObject(ENEMY_SATE.Idle);
        idle.Transform.SetParent(states.Transform);
        idle.SetActive(false);
        hunter.state = states.AddComponent<StateManager>();

        var triangle = new GameObject("Triangle").AddComponent<BoxInformation>();
        var manager = new GameObject("OnGameManager").AddComponent<OnGameManager>();
        manager.playerController = player;
        manager.enemyController = hunter;
        manager.boxTriangleClassic = triangle;
        manager.boxTriangleHalloween = triangle;
        return manager;
    }
}
