using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Partner;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Engine.Rendering;
using Cubby.Framework.Data;

namespace Cubby.Flow;

/// <summary>
/// A hint mark of one group, lying flat on the marked cells. It stays invisible until the hint button reveals
/// its group. The first mark of group 1 is where hint partners bring their box: it takes the box from the
/// partner and sets it down squarely on the cells, or beside them when a box already stands there.
/// </summary>
public sealed class SignalControll : Behaviour, ITriggerHandler
{
    /// <summary>Upright, the way every box stands once it is put down.</summary>
    public static readonly Vector3 BoxUpright = new(-90f, 0f, 0f);

    /// <summary>How far off the mark's centre, along x and along z, a carried box counts as brought.</summary>
    public const float ArrivalReach = 0.25f;

    /// <summary>Draws the mark; authored disabled and enabled by the hint button when its group is revealed.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>
    /// The mark's looks: index 0 the usual gold, 1 to 3 each hint group's own colour, ring, pattern and marker
    /// for players who asked for colour-blind-safe hints. Authored with the template.
    /// </summary>
    public Mesh[] looks = [];

    /// <summary>The materials of each entry of <see cref="looks"/>.</summary>
    public Material[][] lookMaterials = [];

    /// <summary>The mark covers more than one cell along world x.</summary>
    public bool isLongX;

    /// <summary>The mark is of the long model; boxes long along z suit it unless it is also long along x.</summary>
    public bool isLongZ;

    /// <summary>Dresses the mark as hint group <paramref name="group"/> (1 to 3), or in the usual gold for 0.</summary>
    public void ShowLook(int group)
    {
        if (meshRenderer is null || group < 0 || group >= looks.Length)
        {
            return;
        }

        meshRenderer.Mesh = looks[group];
        meshRenderer.Materials = lookMaterials[group];
    }

    public void ResetSignal()
    {
        isLongX = false;
        isLongZ = false;
    }

    public void OnTriggerEnter(Collider other) => TakeOver(other);

    /// <summary>The box is weighed on every step it overlaps the mark, until it has been carried over it.</summary>
    public void OnTriggerStay(Collider other) => TakeOver(other);

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>
    /// Takes a box a partner has brought onto the first mark of group 1 and sets it down squarely. A carried box
    /// overlaps the mark a whole cell before it is over it; taken then, it would lock short of the mark and jump
    /// the last cell, so the mark waits until the box's centre is over its own, or until the partner stops short.
    /// </summary>
    private void TakeOver(Collider other)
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

        var partner = box.holdParent.GetComponent<PartnerPhysic>()?.partnerController;
        var at = Transform.Position;
        var from = box.Transform.Position;
        var over = MathF.Abs(from.X - at.X) <= ArrivalReach && MathF.Abs(from.Z - at.Z) <= ArrivalReach;
        if (!over && partner is { IsStanding: false })
        {
            return;
        }

        var standing = box.holdParent.Transform.Position;
        partner?.DropBox();
        box.Transform.EulerAngles = BoxUpright;
        box.Transform.Position = HintMarkSpot.For(this, box, standing);
    }
}
