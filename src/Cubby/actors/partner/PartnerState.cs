using Cubby.Engine.Core;

namespace Cubby.Actors.Partner;

/// <summary>
/// One of a partner's four states: a component on its state object, acting when the object is activated as
/// the current state and on every frame while it stays current.
/// </summary>
public abstract class PartnerState : Behaviour
{
    public PartnerController? partnerController;

    protected void ChangeState(string stateName) => partnerController?.state?.ChangeState(stateName);
}
