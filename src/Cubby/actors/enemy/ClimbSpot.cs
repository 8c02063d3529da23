using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Engine.Physics;
using Cubby.Framework;

namespace Cubby.Actors.Enemy;

/// <summary>
/// Where the hunter can set the ramp to climb in to a walled-in player: a fixed cube of the player's wall, straight
/// out from the player in one of the four directions, whose outer face the hunter can reach and whose inner side is
/// where the player is. The player's own scan cannot say: it keeps the furthest block of a group, and every fixed cube
/// of a level is one group, so it names the arena's edge, or a movable box, which no ramp stands against.
/// </summary>
public static class ClimbSpot
{
    /// <summary>
    /// How far out from the block's outer face the hunter carries the triangle to: just past the rim that carving
    /// leaves round the block, so the triangle in its hands meets the face whichever way the hunter turned last.
    /// </summary>
    public const float StandOff = 0.35f;

    /// <summary>How far in from the inner face the player's side is sampled.</summary>
    private const float InsideProbe = 0.5f;

    private const float ScanHeight = 0.2f;
    private const float ScanLength = 100f;

    private static readonly Vector3[] Directions = [Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX];
    private static readonly NavMeshPath Path = new();
    private static RaycastHit[] _hits = new RaycastHit[16];

    /// <summary>
    /// The block the hunter at <paramref name="hunter"/> should climb to reach the player at <paramref name="player"/>,
    /// and the floor point in line with the player just outside it; the nearest to the player when several will do.
    /// </summary>
    public static bool TryFind(Vector3 hunter, Vector3 player, out GameObject? block, out Vector3 standAt)
    {
        block = null;
        standAt = default;
        var best = float.PositiveInfinity;
        foreach (var outward in Directions)
        {
            if (!NearestBorder(player, outward, out var hit))
            {
                continue;
            }

            // Along the ray: the block's inner face where the ray met it, its outer face where the hunter stands.
            var bounds = hit.Collider!.Bounds;
            var sign = outward.X + outward.Z;
            var outer = Coordinate(sign > 0f ? bounds.Max : bounds.Min, outward);
            var stand = Along(player, outward, outer + (sign * StandOff));
            var inside = Along(player, outward, Coordinate(hit.Point, outward) - (sign * InsideProbe));
            var distance = Vector3.Distance(player, stand);
            if (distance >= best || !Complete(hunter, stand) || !Complete(inside, player))
            {
                continue;
            }

            best = distance;
            block = hit.Collider.GameObject;
            standAt = stand;
        }

        return block is not null;
    }

    /// <summary>The nearest fixed cube tagged "Border" straight out from the player; movable boxes are looked through.</summary>
    private static bool NearestBorder(Vector3 player, Vector3 outward, out RaycastHit nearest)
    {
        var origin = player + new Vector3(0f, ScanHeight, 0f);
        var count = Physics.RaycastAll(origin, outward, _hits, ScanLength, 1 << GameLayers.Block, QueryTriggerInteraction.Ignore);
        while (count == _hits.Length)
        {
            // A full buffer may have dropped the nearest hit (the order is undefined): grow it and ask again.
            _hits = new RaycastHit[_hits.Length * 2];
            count = Physics.RaycastAll(origin, outward, _hits, ScanLength, 1 << GameLayers.Block, QueryTriggerInteraction.Ignore);
        }

        nearest = default;
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (hit.Collider is { } collider && collider.CompareTag(USER_DATA.TagBorder) && (!found || hit.Distance < nearest.Distance))
            {
                nearest = hit;
                found = true;
            }
        }

        return found;
    }

    private static bool Complete(Vector3 from, Vector3 to) =>
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, Path) && Path.Status == NavMeshPathStatus.PathComplete;

    /// <summary><paramref name="point"/> moved along <paramref name="axis"/> to coordinate <paramref name="at"/> on it, on the floor.</summary>
    private static Vector3 Along(Vector3 point, Vector3 axis, float at) =>
        axis.X != 0f ? point with { X = at } : point with { Z = at };

    private static float Coordinate(Vector3 point, Vector3 axis) => axis.X != 0f ? point.X : point.Z;
}
