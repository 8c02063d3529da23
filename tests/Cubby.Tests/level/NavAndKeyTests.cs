/*
 * Covers two pieces of level geometry: the snapped bounds of the navigation build area, and the
 * cells chosen for the key and the door. Both are called directly on small inputs, with no game
 * world running.
 */
using System.Numerics;
using Cubby.Level.Arena;
using Cubby.Level.Map;
using Cubby.Level;
using Cubby.Tests.Support;

namespace Cubby.Tests.Level;

public sealed class NavAndKeyTests
{
    /// <summary>
    /// The step is a tenth of the size on each axis, rounded down and not towards zero. With size
    /// 80 the step is 8, so 13 becomes 8 and -3 becomes -8; with size 16 it is 1.6, so 2.5 becomes
    /// 1.6.
    /// </summary>
    [Theory]
    [InlineData(80f, 10f, 80f, 13f, 0.5f, -3f, 8f, 0f, -8f)]
    [InlineData(20f, 10f, 16f, 3f, 2.5f, 2.5f, 2f, 2f, 1.6f)]
    [InlineData(20f, 10f, 16f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void The_build_area_snaps_its_centre_down_to_a_tenth_of_its_size(
        float sx, float sy, float sz, float tx, float ty, float tz, float cx, float cy, float cz)
    {
        var (centre, size) = NavBuildArea.QuantizedBounds(new Vector3(tx, ty, tz), new Vector3(sx, sy, sz));
        Assert.Equal(new Vector3(sx, sy, sz), size);
        Assert.Equal(cx, centre.X, 4);
        Assert.Equal(cy, centre.Y, 4);
        Assert.Equal(cz, centre.Z, 4);
    }

    [Fact]
    public void The_door_stands_by_the_wall_far_from_the_player_and_the_key_far_from_both()
    {
        var layout = TestMaps.Layout(
            "#######",
            "#.....#",
            "#.###.#",
            "#.....#",
            "#P....#",
            "#######");
        var (key, door, yaw) = KeyDoorCells.Choose(layout)!.Value;

        // The farthest walk from (1,1) along the inner ring is the top-right corner (5,4).
        Assert.Equal((5, 4), (door.X, door.Y));
        Assert.Equal(180f, yaw);
        Assert.Null(layout.KindAt(key.X, key.Y));
        Assert.NotEqual((door.X, door.Y), (key.X, key.Y));
        // Choosing again on the same layout must give the same cells.
        Assert.Equal((key, door), (KeyDoorCells.Choose(layout)!.Value.Key, KeyDoorCells.Choose(layout)!.Value.Door));
    }
}
