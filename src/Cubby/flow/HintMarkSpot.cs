using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Framework;

namespace Cubby.Flow;

/// <summary>
/// Where the first mark of hint group 1 sets down a box a partner has brought: squarely on the mark. When a box
/// already stands there (another hint partner's, or one the player put down), the new box would sink into it and
/// vanish from the hiding place, so it goes instead onto whole cells beside the mark: where the partner let go of
/// it, or where the partner stands when that place is taken too.
/// </summary>
public static class HintMarkSpot
{
    /// <summary>What a set-down box must not overlap: other boxes and the fixed blocks.</summary>
    private const int SolidMask = (1 << GameLayers.Box) | (1 << GameLayers.Block);

    /// <summary>How far a box's footprint is shrunk before testing, so a neighbour flush against it does not count.</summary>
    private const float Slack = 0.05f;

    private static readonly Collider[] Hits = new Collider[32];

    /// <summary>
    /// The centre for <paramref name="box"/>, already upright, let go at its current position by a partner standing
    /// at <paramref name="partner"/>; its height is kept.
    /// </summary>
    public static Vector3 For(SignalControll mark, BoxInformation box, Vector3 partner)
    {
        var at = mark.Transform.Position;
        var letGo = box.Transform.Position;
        var onMark = new Vector3(at.X, letGo.Y, at.Z);

        // A box covering the mark's centre stands on it; a neighbour flush against the mark does not.
        if (IsFree(onMark, new Vector3(Slack, 0.25f, Slack), box))
        {
            return onMark;
        }

        var half = Footprint(box);
        var edge = CellEdge(mark);
        var beside = Snap(letGo, half, edge);
        if (IsFree(beside, half - new Vector3(Slack, Slack, Slack), box))
        {
            return beside;
        }

        // The partner stands on the navigation mesh, which keeps clear of boxes and blocks, so its cell is open.
        return Snap(partner with { Y = letGo.Y }, half, edge);
    }

    private static bool IsFree(Vector3 centre, Vector3 half, BoxInformation box)
    {
        var count = Physics.OverlapBox(centre, half, Hits, Quaternion.Identity, SolidMask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            var owner = Hits[i].GameObject.GetComponentInParent<BoxInformation>();
            if (!ReferenceEquals(owner, box))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Half the box's upright size; a box without its collider counts as one cell.</summary>
    private static Vector3 Footprint(BoxInformation box)
    {
        var solid = box.GetComponent<BoxCollider>();
        return solid is null ? new Vector3(0.5f) : solid.Bounds.Extents;
    }

    /// <summary>The x and z of one corner of the level's cells: the mark lies on whole cells.</summary>
    private static Vector2 CellEdge(SignalControll mark)
    {
        var at = mark.Transform.Position;
        var area = mark.GetComponent<BoxCollider>();
        var size = area is null ? Vector3.One : area.Bounds.Size;
        return new Vector2(at.X - (MathF.Round(size.X) * 0.5f), at.Z - (MathF.Round(size.Z) * 0.5f));
    }

    /// <summary>The centre nearest <paramref name="p"/> at which a box of half size <paramref name="half"/> lies on whole cells.</summary>
    private static Vector3 Snap(Vector3 p, Vector3 half, Vector2 edge) =>
        new(edge.X + MathF.Round(p.X - half.X - edge.X) + half.X, p.Y, edge.Y + MathF.Round(p.Z - half.Z - edge.Y) + half.Z);
}
