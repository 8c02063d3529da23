using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Engine.Tweening;
using Cubby.Flow;
using Cubby.Framework.Data;

namespace Cubby.Actors.Partner;

/// <summary>
/// The partner's reach: a hint partner that has not yet taken a box takes the first free box it touches,
/// whether or not it is the one it was sent for, the triangle too, and carries it to the first mark of hint
/// group 1. A triangle put down there is locked, so the hunter can no longer fetch it as a ramp.
/// </summary>
public sealed class PartnerPhysic : Behaviour, ITriggerHandler
{
    /// <summary>Seconds a taken box takes to come into the hand.</summary>
    public const float IntoHandSeconds = 0.15f;

    /// <summary>The point a taken box hangs from.</summary>
    public Transform? handPartner;

    public PartnerController? partnerController;

    public PartnerModeling? partnerModeling;

    /// <summary>The box last touched; the carried box while carrying.</summary>
    public BoxInformation? boxInformation;

    /// <summary>The partner has taken its box; it stays set after the put-down, so a partner sorts one box per level.</summary>
    public bool isHoldObject;

    /// <summary>Same as <see cref="PartnerController.DropBox"/>.</summary>
    public void SetDrop() => partnerController?.DropBox();

    // Reach is judged on every step of contact, below.
    public void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>
    /// Checked on every step of contact rather than only on the first, so a box already within reach when play
    /// starts is taken too.
    /// </summary>
    public void OnTriggerStay(Collider other)
    {
        if (isHoldObject || partnerController is not { IsHintPartner: true } || !other.GameObject.CompareTag(USER_DATA.TagBox))
        {
            return;
        }

        // Before play, after the level's end, or with no mark to carry a box to, the partner takes nothing.
        var manager = OnGameManager.Instance;
        if (manager is null || !manager.IsPlaying || manager.signalHint1.Count == 0)
        {
            return;
        }

        var box = other.GameObject.GetComponentInParent<BoxInformation>();
        if (box is null)
        {
            return;
        }

        boxInformation = box;
        if (box.isHolded || box.isLocked)
        {
            return;
        }

        Take(box);
    }

    // A box leaving the reach changes nothing: a carried box hangs from the hand.
    public void OnTriggerExit(Collider other)
    {
    }

    private void Take(BoxInformation box)
    {
        box.SetCarving(false);
        box.holdParent = GameObject;
        isHoldObject = true;
        box.TakeInto(handPartner.IsAlive() ? handPartner : Transform);

        // Reach touches a box at the partner's side as well as ahead of it. Left where it was touched, a box taken
        // from the side would be carried beside the partner, past the mark instead of onto it; it comes to the hand.
        box.Transform.LocalMoveTo(Vector3.Zero, IntoHandSeconds);
        partnerController!.state?.ChangeState(PARTNER_SATE.SortHint);
    }
}
