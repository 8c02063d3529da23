namespace Cubby.Actors.Partner;

/// <summary>Where every partner starts when play begins: it moves on at once to its kind's work.</summary>
public sealed class PartnerIdleState : PartnerState
{
    // Requested from inside the change that activated this state, so the state machine runs it right after.
    protected override void OnEnabled() =>
        ChangeState(partnerController is { IsHintPartner: true } ? PARTNER_SATE.FindHint : PARTNER_SATE.TargetPlayer);
}
