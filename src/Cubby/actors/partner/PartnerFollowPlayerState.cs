using Cubby.Flow;

namespace Cubby.Actors.Partner;

/// <summary>
/// The partner keeps its place beside the player, facing them. Once the level is won or lost it stops
/// choosing new places and stands where its agent brings it.
/// </summary>
public sealed class PartnerFollowPlayerState : PartnerState
{
    protected override void OnEnabled() => partnerController?.PlayRun();

    protected override void OnFrame()
    {
        var manager = OnGameManager.Instance;
        var partner = partnerController;
        if (manager is null || partner is null || manager.game_State is GAME_STATE.GAME_OVER or GAME_STATE.GAME_COMPLETE)
        {
            return;
        }

        var player = manager.playerController;
        if (player is null || !player.IsAlive)
        {
            return;
        }

        var at = player.Transform.Position;
        partner.MoveTo(at + partner.offsetFollow);
        partner.Face(at);
    }
}
