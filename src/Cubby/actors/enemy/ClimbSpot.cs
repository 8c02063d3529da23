using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Engine.Physics;
using Cubby.Framework;

namespace Cubby.Actors.Enemy;

/// <summary>
/// Where the hunter can set the ramp to climb in to a walled-in player: a face of a fixed cube near the player that
/// the hunter can reach and whose far side is where the player is. The player's own scan cannot say: it keeps the
/// furthest block of a group, and every fixed cube of a level is one group, so it names the arena's edge, or a
/// movable box, which no ramp stands against.
/// </summary>
public static class ClimbSpot
{
    /// <summary>
    /// How far out from the face the hunter carries the triangle to: just past the rim that carving leaves round the
    /// block, so the triangle in its hands meets the face whichever way the hunter turned last.
    /// </summary>
    public const float StandOff = 0.35f;

    /// <summary>How far round the player fixed cubes are weighed: a hiding place is a few cells across.</summary>
    public const float SearchRadius = 6f;

    /// <summary>How far in from the block's far side the landing is sampled.</summary>
    private const float InsideProbe = 0.5f;

    private static readonly Vector3[] Faces = [Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX];
    private static readonly NavMeshPath Path = new();
    private static Collider[] _near = new Collider[64];

    /// <summary>
    /// The block the hunter at <paramref name="hunter"/> should climb to reach the player at <paramref name="player"/>,
    /// and the floor point just outside the face it climbs from, as much in line with the player as the face allows.
    /// Of several, the one that brings the hunter down nearest the player.
    /// </summary>
    public static bool TryFind(Vector3 hunter, Vector3 player, out GameObject? block, out Vector3 standAt)
    {
        block = null;
        standAt = default;
        var count = Physics.OverlapSphere(player, SearchRadius, _near, 1 << GameLayers.Block, QueryTriggerInteraction.Ignore);
        while (count == _near.Length)
        {
            _near = new Collider[_near.Length * 2];
            count = Physics.OverlapSphere(player, SearchRadius, _near, 1 << GameLayers.Block, QueryTriggerInteraction.Ignore);
        }

        var best = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var solid = _near[i];
            if (!solid.CompareTag(USER_DATA.TagBorder))
            {
                continue;
            }

            var bounds = solid.Bounds;
            foreach (var outward in Faces)
            {
                // The face looks away from the player: climbing in over it goes towards the player.
                var sign = outward.X + outward.Z;
                var face = Coordinate(sign > 0f ? bounds.Max : bounds.Min, outward);
                var back = Coordinate(sign > 0f ? bounds.Min : bounds.Max, outward);
                if ((Coordinate(player, outward) - back) * sign >= 0f)
                {
                    continue;
                }

                var across = AcrossWithin(player, bounds, outward);
                var inside = Place(across, outward, back - (sign * InsideProbe), player.Y);
                var distance = Vector3.Distance(inside, player);
                if (distance >= best || !Complete(inside, player))
                {
                    continue;
                }

                var stand = Place(across, outward, face + (sign * StandOff), player.Y);
                if (!Complete(hunter, stand))
                {
                    continue;
                }

                best = distance;
                block = solid.GameObject;
                standAt = stand;
            }
        }

        return block is not null;
    }

    private static bool Complete(Vector3 from, Vector3 to) =>
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, Path) && Path.Status == NavMeshPathStatus.PathComplete;

    /// <summary>The player's coordinate along the face (across <paramref name="outward"/>), kept half a cell inside its ends.</summary>
    private static float AcrossWithin(Vector3 player, in Bounds bounds, Vector3 outward)
    {
        var (min, max, at) = outward.X != 0f ? (bounds.Min.Z, bounds.Max.Z, player.Z) : (bounds.Min.X, bounds.Max.X, player.X);
        return max - min <= 1f ? (min + max) * 0.5f : Math.Clamp(at, min + 0.5f, max - 0.5f);
    }

    /// <summary>The floor point at <paramref name="across"/> along a face and <paramref name="along"/> out from it.</summary>
    private static Vector3 Place(float across, Vector3 outward, float along, float y) =>
        outward.X != 0f ? new Vector3(along, y, across) : new Vector3(across, y, along);

    private static float Coordinate(Vector3 point, Vector3 axis) => axis.X != 0f ? point.X : point.Z;
}
