using System.Numerics;
using Cubby.Engine.Core;
using OrvSDK.Utility;

namespace Cubby.Actors.Enemy;

/// <summary>
/// The hunter carries the triangle to the chosen block (to the player without one). The triangle itself ends
/// this state when it touches the block: it becomes the ramp and starts the climb.
/// </summary>
public sealed class EnemyTargetCachePointState : EnemyState
{
    protected override void OnEnabled()
    {
        DebugHelper.Debug("Enable State FIND POINT CACHE");
        if (enemy is null)
        {
            return;
        }

        enemy.enemyModelling?.PlayAnimRun();
        if (Target() is { } target)
        {
            enemy.SetDestination(target);
        }
    }

    protected override void OnFrame()
    {
        if (Target() is { } target)
        {
            Face(target);
        }
    }

    private Vector3? Target()
    {
        if (enemy is null)
        {
            return null;
        }

        if (enemy.cacheObject.IsAlive())
        {
            return enemy.pointCache;
        }

        return Player?.Transform.Position;
    }
}
