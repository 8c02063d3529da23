using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Enemy;

namespace Cubby.Tests.Enemy;

/// <summary>The spots just outside a walled-in player's hiding place: where the hunter climbs in, and where it prowls.</summary>
public sealed class HidingPlaceSpotTests
{
    /// <summary>
    /// Every outer cell face of the hiding place, once: along the merged north block, through the two-deep south
    /// wall, beside the cube the player set into the east wall. No corner (its far side is more wall), and nothing
    /// of the stray block in the open, whose far side is the hunter's ground.
    /// </summary>
    private static readonly (float X, float Z)[] Outside =
    [
        (-1f, 2.85f), (0f, 2.85f), (1f, 2.85f),
        (-1f, -3.85f), (0f, -3.85f), (1f, -3.85f),
        (-2.85f, -1f), (-2.85f, 0f), (-2.85f, 1f),
        (2.85f, -1f), (2.85f, 0f), (2.85f, 1f),
    ];

    [Theory]
    [InlineData(-6f, -6f, true)]

    // Shut in a pen of its own, the hunter reaches none of them.
    [InlineData(6f, 6f, false)]
    public void Every_outer_face_of_the_wall_the_hunter_can_reach_is_a_spot(float hunterX, float hunterZ, bool reachable)
    {
        using var rig = new HuntRig();
        rig.PlacePlayer(0f, 0f);
        rig.AddBlock(0f, 2f, width: 5f);
        rig.AddBlock(0f, -2f, width: 5f);
        rig.AddBlock(0f, -3f, width: 5f);
        for (var z = -1; z <= 1; z++)
        {
            rig.AddBlock(-2f, z);
        }

        rig.AddBlock(2f, -1f);
        rig.AddPlacedCube(2f, 0f);
        rig.AddBlock(2f, 1f);
        rig.AddBlock(5f, 0f);
        rig.AddRing(6f, 6f);
        rig.BuildNavMesh();

        // A movable cube cuts its hole in the mesh only once it has lain still a moment.
        rig.RunFor(1);
        var spots = new List<Vector3>();

        ClimbSpot.FindAround(new Vector3(hunterX, 0f, hunterZ), Vector3.Zero, spots);

        var found = spots.ConvertAll(s => (MathF.Round(s.X, 2), MathF.Round(s.Z, 2)));
        Assert.Equal(reachable ? Outside.Order() : [], found.Order());
    }

    /// <summary>
    /// The player stands against a triangle set into the north wall of a ring of cubes, where a climb would land
    /// nearest. Free, the hunter would carry that triangle off as its ramp and open the wall, so the climb goes
    /// over a cube beside it; locked by the player, the triangle is wall like any box.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_climb_goes_over_the_wall_nearest_the_player_but_never_over_a_triangle_the_hunter_would_take(bool locked)
    {
        using var rig = new HuntRig();
        rig.PlacePlayer(0f, 1f);
        for (var x = -2; x <= 2; x++)
        {
            rig.AddPlacedCube(x, -2f);
            if (x != 0)
            {
                rig.AddPlacedCube(x, 2f);
            }
        }

        for (var z = -1; z <= 1; z++)
        {
            rig.AddPlacedCube(-2f, z);
            rig.AddPlacedCube(2f, z);
        }

        var triangle = rig.AddTriangle(0f, 2f);
        if (locked)
        {
            triangle.Locked(TypeHolding.Player);
        }

        rig.BuildNavMesh();
        rig.RunFor(1);

        Assert.True(ClimbSpot.TryFind(new Vector3(0f, 0f, 6f), rig.Player.Transform.Position, out var block, out var standAt));
        var climbed = block!.GetComponentInParent<BoxInformation>()!;
        if (locked)
        {
            Assert.Same(triangle, climbed);
            Assert.Equal((0f, 2.85f), (MathF.Round(standAt.X, 2), MathF.Round(standAt.Z, 2)));
        }
        else
        {
            Assert.NotSame(triangle, climbed);
            Assert.Equal(TypeBox.Cube, climbed.type);
        }
    }
}
