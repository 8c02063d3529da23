using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Framework;

namespace Cubby.Flow;

/// <summary>
/// Where the first mark of hint group 1 sets down a box a partner has brought: squarely on the mark. When a box
/// already stands there (another hint partner's, or one the player put down), the new box would sink into it and
/// vanish from the hiding place, so it goes instead onto the open whole cells beside the mark nearest to where the
/// partner let go of it: open meaning no box, block or character there.
/// </summary>
public static class HintMarkSpot
{
    /// <summary>What a set-down box must not overlap: other boxes and the fixed blocks.</summary>
    private const int SolidMask = (1 << GameLayers.Box) | (1 << GameLayers.Block);

    /// <summary>How far a box's footprint is shrunk before testing, so a neighbour flush against it does not count.</summary>
    private const float Slack = 0.05f;

    /// <summary>How far from its centre a character's body reaches; a box is not put down over one.</summary>
    private const float BodyRadius = 0.35f;

    // Scratch of this thread's game world: worlds on other threads (parallel test runs) keep their own.
    [ThreadStatic]
    private static Collider[]? _hits;

    private static Collider[] Hits => _hits ??= new Collider[32];

    /// <summary>
    /// The centre for <paramref name="box"/>, already upright and still where it was let go, brought by a partner
    /// standing at <paramref name="partner"/>; its height is kept.
    /// </summary>
    public static Vector3 For(SignalControll mark, BoxInformation box, Vector3 partner)
    {
        var at = mark.Transform.Position;
        var letGo = box.Transform.Position;
        var onMark = new Vector3(at.X, letGo.Y, at.Z);

        // A box covering the mark's centre stands on it; a neighbour flush against the mark does not.
        if (IsClearOfSolids(onMark, new Vector3(Slack, 0.25f, Slack), box))
        {
            return onMark;
        }

        var half = Footprint(box);
        var markHalf = MarkHalf(mark);
        var edge = new Vector2(at.X - markHalf.X, at.Z - markHalf.Y);
        var best = Vector3.Zero;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            var candidate = Snap(i switch
            {
                0 => letGo,
                1 => onMark + new Vector3(markHalf.X + half.X, 0f, 0f),
                2 => onMark - new Vector3(markHalf.X + half.X, 0f, 0f),
                3 => onMark + new Vector3(0f, 0f, markHalf.Y + half.Z),
                _ => onMark - new Vector3(0f, 0f, markHalf.Y + half.Z),
            }, half, edge);
            var distance = Vector2.DistanceSquared(new Vector2(candidate.X, candidate.Z), new Vector2(letGo.X, letGo.Z));
            if (distance < bestDistance && IsClearOfSolids(candidate, half - new Vector3(Slack), box) && IsClearOfCharacters(candidate, half))
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        // Shut in all round: the partner's own cell, which its agent leaves as soon as it follows the player.
        return bestDistance < float.MaxValue ? best : Snap(partner with { Y = letGo.Y }, half, edge);
    }

    private static bool IsClearOfSolids(Vector3 centre, Vector3 half, BoxInformation box)
    {
        var count = Physics.OverlapBox(centre, half, Hits, Quaternion.Identity, SolidMask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            if (!ReferenceEquals(Hits[i].GameObject.GetComponentInParent<BoxInformation>(), box))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The player, the hunter and the partners: partners have no solid body for the physics query to find.</summary>
    private static bool IsClearOfCharacters(Vector3 centre, Vector3 half)
    {
        var manager = OnGameManager.Instance;
        if (manager is null)
        {
            return true;
        }

        if (Covers(centre, half, manager.playerController) || Covers(centre, half, manager.enemyController))
        {
            return false;
        }

        foreach (var partner in manager.partnerControllers)
        {
            if (Covers(centre, half, partner))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Covers(Vector3 centre, Vector3 half, Component? character)
    {
        if (!character.IsAlive() || !character.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        var p = character.Transform.Position;
        return MathF.Abs(p.X - centre.X) < half.X + BodyRadius && MathF.Abs(p.Z - centre.Z) < half.Z + BodyRadius;
    }

    /// <summary>Half the box's upright size; a box without its collider counts as one cell.</summary>
    private static Vector3 Footprint(BoxInformation box)
    {
        var solid = box.GetComponent<BoxCollider>();
        return solid is null ? new Vector3(0.5f) : solid.Bounds.Extents;
    }

    /// <summary>Half the whole cells the mark covers along x and z; its area sits a little inside them.</summary>
    private static Vector2 MarkHalf(SignalControll mark)
    {
        var area = mark.GetComponent<BoxCollider>();
        var size = area is null ? Vector3.One : area.Bounds.Size;
        return new Vector2(MathF.Max(1f, MathF.Round(size.X)) * 0.5f, MathF.Max(1f, MathF.Round(size.Z)) * 0.5f);
    }

    /// <summary>The centre nearest <paramref name="p"/> at which a box of half size <paramref name="half"/> lies on whole cells.</summary>
    private static Vector3 Snap(Vector3 p, Vector3 half, Vector2 edge) =>
        new(edge.X + MathF.Round(p.X - half.X - edge.X) + half.X, p.Y, edge.Y + MathF.Round(p.Z - half.Z - edge.Y) + half.Z);
}
