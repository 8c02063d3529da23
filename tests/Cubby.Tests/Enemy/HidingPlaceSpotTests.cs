using System.Numerics;
using Cubby.Actors.Enemy;

namespace Cubby.Tests.Enemy;

/// <summary>The spots just outside a walled-in player's hiding place that the hunter prowls between.</summary>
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
}
