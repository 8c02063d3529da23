using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using OrvSDK.Utility;

namespace Cubby.Actors.Enemy;

/// <summary>
/// The hunter climbs over the block on the ramp. The triangle box moves it along the climb path and then
/// returns it to the chase; the navigation agent stays off meanwhile so it does not pull the hunter back.
/// </summary>
public sealed class EnemyClimbObtacleState : EnemyState
{
    protected override void OnEnabled()
    {
        DebugHelper.Debug("Enable State CLIMB OBTACLE");
        if (enemy is null)
        {
            return;
        }

        enemy.SetAgentActive(false);

        // The climb turns the whole hunter along the path; the body faces the way it goes.
        if (enemy.facing.IsAlive())
        {
            enemy.facing.LocalRotation = Quaternion.Identity;
        }
    }

    // The climb has just turned the root along the path this frame; the body keeps only a lean of its slope.
    protected override void OnLateFrame()
    {
        if (enemy.IsAlive() && enemy.facing.IsAlive())
        {
            enemy.facing.LocalRotation = ClimbPosture.BodyTurn(enemy.Transform.Rotation);
        }
    }
}
