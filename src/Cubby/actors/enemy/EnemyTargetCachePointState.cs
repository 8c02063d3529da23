using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using OrvSDK.Utility;

namespace Cubby.Actors.Enemy;

/// <summary>
/// The hunter carries the triangle to the chosen block (to the player without one). The triangle itself ends
/// this state when it touches the block: it becomes the ramp and starts the climb.
/// </summary>
public sealed class EnemyTargetCachePointState : EnemyState
{
    /// <summary>The chosen block's climbable collider: a box's goes off when someone picks the box up.</summary>
    private Collider? _chosen;

    protected override void OnEnabled()
    {
        DebugHelper.Debug("Enable State FIND POINT CACHE");
        if (enemy is null)
        {
            return;
        }

        enemy.enemyModelling?.PlayAnimRun();
        HeadForTarget();
    }

    protected override void OnFrame()
    {
        // A box of the wall lifted out while the hunter was on its way is no block to set the ramp against, and the
        // wall may stand open now: the hunter looks again from where it is instead of waiting at an empty spot.
        if (_chosen is { Enabled: false } && enemy is not null && Player is { } player)
        {
            if (ClimbSpot.TryFind(enemy.Transform.Position, player.Transform.Position, out var block, out var standAt))
            {
                enemy.cacheObject = block;
                enemy.pointCache = standAt;
            }
            else
            {
                enemy.cacheObject = null;
            }

            HeadForTarget();
        }

        if (Target() is { } target)
        {
            Face(target);
        }
    }

    private void HeadForTarget()
    {
        _chosen = enemy!.cacheObject.IsAlive() ? enemy.cacheObject.GetComponent<Collider>() : null;
        if (Target() is { } target)
        {
            enemy.SetDestination(target);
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
