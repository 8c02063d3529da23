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
        enemy?.SetAgentActive(false);
    }
}
