using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Flow;

namespace Cubby.Actors.Partner;

/// <summary>
/// A hint partner walks to the nearest box that suits the first mark of hint group 1. It gives up and follows
/// the player as soon as someone else (the player, the hunter or another partner) holds or locks that box, or
/// when there is no such box at all.
/// </summary>
public sealed class PartnerFindHintState : PartnerState
{
    private BoxInformation? _objectHint;

    protected override void OnEnabled()
    {
        partnerController?.PlayRun();
        var manager = OnGameManager.Instance;
        _objectHint = manager?.GetObjectHint(Transform.Position);
        if (_objectHint is null)
        {
            ChangeState(PARTNER_SATE.TargetPlayer);
            return;
        }

        partnerController?.MoveTo(_objectHint.Transform.Position);
    }

    protected override void OnFrame()
    {
        var box = _objectHint;
        if (box is null)
        {
            return;
        }

        if (!box.IsAlive() || !box.GameObject.ActiveInHierarchy || box.isHolded || box.isLocked)
        {
            _objectHint = null;
            ChangeState(PARTNER_SATE.TargetPlayer);
            return;
        }

        partnerController?.Face(box.Transform.Position);
    }
}
