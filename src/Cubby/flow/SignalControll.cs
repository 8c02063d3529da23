using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Partner;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Engine.Rendering;
using Cubby.Framework;

namespace Cubby.Flow;

/// <summary>
/// A hint mark of one group, lying flat on the marked cells. It stays invisible until the hint button reveals
/// its group. The first mark of group 1 is where hint partners bring their box: it takes the box from the
/// partner and sets it down squarely on the cells.
/// </summary>
public sealed class SignalControll : Behaviour, ITriggerHandler
{
    /// <summary>Upright, the way every box stands once it is put down.</summary>
    public static readonly Vector3 BoxUpright = new(-90f, 0f, 0f);

    /// <summary>Draws the mark; authored disabled and enabled by the hint button when its group is revealed.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>The mark covers more than one cell along world x.</summary>
    public bool isLongX;

    /// <summary>The mark is of the long model; boxes long along z suit it unless it is also long along x.</summary>
    public bool isLongZ;

    /// <summary>
    /// The partner bringing, or having brought, its box to this mark. The mark takes one box: a second hint
    /// partner would only stack its box inside the first, so once one has taken a box the others follow the player.
    /// </summary>
    public PartnerController? partnerBringing;

    public void ResetSignal()
    {
        isLongX = false;
        isLongZ = false;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(USER_DATA.TagBox))
        {
            return;
        }

        var box = other.GameObject.GetComponentInParent<BoxInformation>();
        if (box is null || !box.holdParent.IsAlive())
        {
            // Nobody carries it, or the player does: only partners hand boxes over here.
            return;
        }

        var hints = OnGameManager.Instance?.signalHint1;
        if (hints is not { Count: > 0 } || !ReferenceEquals(hints[0], this))
        {
            return;
        }

        box.holdParent.GetComponent<PartnerPhysic>()?.partnerController?.DropBox();
        var at = Transform.Position;
        box.Transform.Position = new Vector3(at.X, box.Transform.Position.Y, at.Z);
        box.Transform.EulerAngles = BoxUpright;
    }

    // Only a box arriving matters; what stays on the mark or leaves it changes nothing.
    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
