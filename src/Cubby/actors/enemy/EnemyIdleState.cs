using System.Collections;
using Cubby.Flow;
using OrvSDK.Utility;

namespace Cubby.Actors.Enemy;

/// <summary>The hunter waits through the hiding phase, then asks for the player's block scan and starts the chase.</summary>
public sealed class EnemyIdleState : EnemyState
{
    protected override void OnEnabled()
    {
        DebugHelper.Debug("Enable State IDLE");
        enemy?.enemyModelling?.PlayAnimIdle();
        StartRoutine(IEWaitPlayerDoing());
    }

    private IEnumerator IEWaitPlayerDoing()
    {
        while (enemy is null || !enemy.isStartFindPlayer)
        {
            yield return null;
        }

        enemy.vfxHold?.SetActive(false);
        DebugHelper.Debug("End State IDLE");
        if (enemy.idEnemy == 0)
        {
            Player?.CheckRayCast();
            enemy.pathAvailable = enemy.CalculateNewPath();
        }

        ChangeState(ENEMY_SATE.TargetPlayer);
    }
}
