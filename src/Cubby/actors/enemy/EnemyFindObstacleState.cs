using Cubby.Engine.Core;
using Cubby.Flow;
using OrvSDK.Utility;

namespace Cubby.Actors.Enemy;

/// <summary>
/// The hunter runs for the triangle box. It leaves this state when its body touches the free triangle and
/// takes it; a hunter that never gets there stays here until the level ends.
/// </summary>
public sealed class EnemyFindObstacleState : EnemyState
{
    protected override void OnEnabled()
    {
        DebugHelper.Debug("Enable State FIND OBTACLE");
        if (enemy is null)
        {
            return;
        }

        enemy.isFindPlayer = false;
        enemy.isFindedPlayer = true;
        enemy.enemyModelling?.PlayAnimRun();
        if (Triangle is { } triangle)
        {
            enemy.SetDestination(triangle.Position);
        }
    }

    protected override void OnFrame()
    {
        if (Triangle is { } triangle)
        {
            Face(triangle.Position);
        }
    }

    private static Transform? Triangle
    {
        get
        {
            var box = OnGameManager.Instance?.boxTriangle;
            return box.IsAlive() ? box.Transform : null;
        }
    }
}
