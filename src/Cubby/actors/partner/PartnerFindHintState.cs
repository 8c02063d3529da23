using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Flow;

namespace Cubby.Actors.Partner;

/// <summary>
/// A hint partner walks to the nearest box that suits the first mark of hint group 1. It gives up and follows
/// the player as soon as someone else holds or locks that box or another partner has taken a box for the
/// mark, or when there is no such box at all.
/// </summary>
public sealed class PartnerFindHintState : PartnerState
{
    private BoxInformation? _objectHint;

    protected override void OnEnabled()
    {
        partnerController?.PlayRun();
        var manager = OnGameManager.Instance;
        _objectHint = manager is null || MarkIsTaken(manager) ? null : manager.GetObjectHint(Transform.Position);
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

        if (!box.IsAlive() || !box.GameObject.ActiveInHierarchy || box.isHolded || box.isLocked || MarkIsTaken(OnGameManager.Instance))
        {
            _objectHint = null;
            ChangeState(PARTNER_SATE.TargetPlayer);
            return;
        }

        partnerController?.Face(box.Transform.Position);
    }

    private static bool MarkIsTaken(OnGameManager? manager) =>
        manager is { signalHint1: [var mark, ..] } && mark.partnerBringing is not null;
}
