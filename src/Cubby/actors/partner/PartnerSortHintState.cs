using Cubby.Flow;

namespace Cubby.Actors.Partner;

/// <summary>A hint partner carries its box to the first mark of hint group 1, which takes it over on arrival.</summary>
public sealed class PartnerSortHintState : PartnerState
{
    private SignalControll? _target;

    protected override void OnEnabled()
    {
        // A partner only takes a box while group 1 has a mark, so there is always one to head for.
        var hints = OnGameManager.Instance?.signalHint1;
        _target = hints is { Count: > 0 } ? hints[0] : null;
        if (_target is not null)
        {
            partnerController?.MoveTo(_target.Transform.Position);
        }
    }

    protected override void OnFrame()
    {
        if (_target is not null)
        {
            partnerController?.Face(_target.Transform.Position);
        }
    }
}
