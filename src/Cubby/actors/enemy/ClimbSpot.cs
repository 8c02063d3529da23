using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Engine.Physics;
using Cubby.Framework;

namespace Cubby.Actors.Enemy;

/// <summary>
/// The floor just outside the wall of a walled-in player's hiding place: where the hunter sets the ramp to climb
/// in, and where it prowls when it has nothing to climb with. A wall is fixed cubes and standing boxes alike, each
/// offering a "Border" the ramp stands against. The player's own scan cannot say: it keeps the furthest block of
/// a group, and every fixed cube of a level is one group, so it names the arena's edge, or a movable box far
/// along the same line, nowhere near the player.
/// </summary>
public static class ClimbSpot
{
    /// <summary>
    /// How far out from the face the hunter carries the triangle to: just past the rim that carving leaves round the
    /// block, so the triangle in its hands meets the face whichever way the hunter turned last.
    /// </summary>
    public const float StandOff = 0.35f;

    /// <summary>How far round the player walls are weighed: a hiding place is a few cells across.</summary>
    public const float SearchRadius = 6f;

    /// <summary>How far in from the block's far side the landing is sampled.</summary>
    private const float InsideProbe = 0.5f;

    /// <summary>How many cells deep a wall is looked through for the player's side of it.</summary>
    private const int ThickestWall = 3;

    /// <summary>
    /// Open floor must lie this close to a prowling spot: farther, and the spot is inside a neighbouring block
    /// (the face is a seam of the wall, not its outside) or off the floor.
    /// </summary>
    private const float OnFloor = 0.1f;

    /// <summary>Spots closer than this are one: a box stacked on a fixed cube shows the same face twice.</summary>
    private const float SameSpot = 0.25f;

    private static readonly Vector3[] Faces = [Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX];

    // Scratch of this thread's game world: worlds on other threads (parallel test runs) keep their own.
    [ThreadStatic]
    private static NavMeshPath? _path;

    [ThreadStatic]
    private static Collider[]? _near;

    private static NavMeshPath Path => _path ??= new NavMeshPath();

    private static Collider[] NearBuffer => _near ??= new Collider[64];

    /// <summary>
    /// The block the hunter at <paramref name="hunter"/> should climb to reach the player at <paramref name="player"/>,
    /// and the floor point just outside the face it climbs from, as much in line with the player as the face allows.
    /// Of several, the one that brings the hunter down nearest the player.
    /// </summary>
    public static bool TryFind(Vector3 hunter, Vector3 player, out GameObject? block, out Vector3 standAt)
    {
        block = null;
        standAt = default;
        var count = NearWalls(player);
        var best = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var solid = NearBuffer[i];
            if (!solid.CompareTag(USER_DATA.TagBorder) || HunterMayTake(solid))
            {
                continue;
            }

            var bounds = solid.Bounds;
            foreach (var outward in Faces)
            {
                if (!LooksAway(bounds, outward, player, out var face, out var back, out var sign))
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

    /// <summary>
    /// Every floor spot just outside the wall round the player at <paramref name="player"/> that the hunter at
    /// <paramref name="hunter"/> can walk to: one per outer face of each fixed cube or standing box whose other
    /// side, through however many cells of wall, is the player's ground. Written into <paramref name="spots"/>,
    /// which is cleared first; nothing is allocated once the list has grown to the wall's size.
    /// </summary>
    public static void FindAround(Vector3 hunter, Vector3 player, List<Vector3> spots)
    {
        ArgumentNullException.ThrowIfNull(spots);
        spots.Clear();
        var count = NearWalls(player);
        for (var i = 0; i < count; i++)
        {
            var solid = NearBuffer[i];
            if (!solid.CompareTag(USER_DATA.TagBorder))
            {
                continue;
            }

            var bounds = solid.Bounds;
            foreach (var outward in Faces)
            {
                if (!LooksAway(bounds, outward, player, out var face, out var back, out var sign))
                {
                    continue;
                }

                // A level's fixed cubes are merged into long blocks: a spot for every cell along the face, so the
                // hunter can prowl the length of a wall, not only stand in line with the player.
                CellsAlong(bounds, outward, out var first, out var last);
                var playerAcross = Across(player, outward);
                for (var across = first; across <= last; across += 1f)
                {
                    // The cheap tests first: most faces near a hiding place are seams between blocks or lie
                    // outside the arena, and path queries are what cost.
                    var stand = Place(across, outward, face + (sign * StandOff), player.Y);
                    if (MathF.Abs(across - playerAcross) > SearchRadius || Listed(spots, stand)
                        || !NavMesh.SamplePosition(stand, out _, OnFloor, NavMesh.AllAreas)
                        || !OpensOntoPlayer(across, outward, back, sign, player) || !Complete(hunter, stand))
                    {
                        continue;
                    }

                    spots.Add(stand);
                }
            }
        }
    }

    /// <summary>The middles of the face's cells, across <paramref name="outward"/>; one, its middle, when it is a cell wide or less.</summary>
    private static void CellsAlong(in Bounds bounds, Vector3 outward, out float first, out float last)
    {
        var (min, max) = outward.X != 0f ? (bounds.Min.Z, bounds.Max.Z) : (bounds.Min.X, bounds.Max.X);
        if (max - min <= 1f)
        {
            first = last = (min + max) * 0.5f;
            return;
        }

        // A hair of slack, so rounding in the bounds does not lose the last cell.
        first = min + 0.5f;
        last = max - 0.5f + 0.01f;
    }

    /// <summary>
    /// The fixed cubes and standing boxes' climbable faces round the player into <see cref="NearBuffer"/>, grown until
    /// they all fit. The faces are trigger volumes, and a box in someone's hands has switched its own off.
    /// </summary>
    private static int NearWalls(Vector3 player)
    {
        var near = NearBuffer;
        var count = Physics.OverlapSphere(player, SearchRadius, near, GameLayers.ClimbableMask, QueryTriggerInteraction.Collide);
        while (count == near.Length)
        {
            near = _near = new Collider[near.Length * 2];
            count = Physics.OverlapSphere(player, SearchRadius, near, GameLayers.ClimbableMask, QueryTriggerInteraction.Collide);
        }

        return count;
    }

    /// <summary>A triangle the hunter would carry off as its ramp: the wall it stands in would open as it went.</summary>
    private static bool HunterMayTake(Collider wall) => wall.GetComponentInParent<BoxInformation>() is { HunterMayTake: true };

    /// <summary>
    /// The face of <paramref name="bounds"/> looking along <paramref name="outward"/> and its far side; true when
    /// the face looks away from the player, so that coming in over it goes towards the player.
    /// </summary>
    private static bool LooksAway(in Bounds bounds, Vector3 outward, Vector3 player, out float face, out float back, out float sign)
    {
        sign = outward.X + outward.Z;
        face = Coordinate(sign > 0f ? bounds.Max : bounds.Min, outward);
        back = Coordinate(sign > 0f ? bounds.Min : bounds.Max, outward);
        return (Coordinate(player, outward) - back) * sign < 0f;
    }

    /// <summary>
    /// True when the floor beyond the block's far side, or beyond the wall cells behind it, is ground the player
    /// walks on. Asked from the player's side: its hiding place is small, so the query stays small too.
    /// </summary>
    private static bool OpensOntoPlayer(float across, Vector3 outward, float back, float sign, Vector3 player)
    {
        for (var cell = 0; cell < ThickestWall; cell++)
        {
            // No further than just past the player: the wall is between the spot and the player, or it is not theirs.
            var along = back - (sign * (InsideProbe + cell));
            if ((along - Coordinate(player, outward)) * sign < -InsideProbe)
            {
                return false;
            }

            if (Complete(player, Place(across, outward, along, player.Y)))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Listed(List<Vector3> spots, Vector3 spot)
    {
        foreach (var listed in spots)
        {
            if (Vector3.DistanceSquared(listed, spot) < SameSpot * SameSpot)
            {
                return true;
            }
        }

        return false;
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

    /// <summary>The coordinate of <paramref name="point"/> along a face that looks along <paramref name="outward"/>.</summary>
    private static float Across(Vector3 point, Vector3 outward) => outward.X != 0f ? point.Z : point.X;
}
