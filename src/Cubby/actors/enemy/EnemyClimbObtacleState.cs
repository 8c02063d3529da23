using System.Numerics;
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
}
