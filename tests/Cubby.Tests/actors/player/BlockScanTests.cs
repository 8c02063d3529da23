/*
 * Checks the player's scan for blocks in four directions. CheckRayCast only starts a scan; the
 * lists, chosen blocks and points are ready after the next step, when isFinishCheckRayCast turns
 * true. In each direction the nearest hit decides the parent, and only blocks of that parent are
 * kept.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Framework;

namespace Cubby.Tests.Actors.Player;

public sealed class BlockScanTests
{
    [Fact]
    public void Each_direction_keeps_the_nearest_block_and_the_further_ones_of_its_parent_nearest_first_and_chooses_the_furthest()
    {
        using var rig = new PlayerRig();
        var groupA = new GameObject("GroupA").Transform;
        var groupB = new GameObject("GroupB").Transform;

        // Made far to near, so an unsorted answer would show.
        var a3 = rig.AddBlock(0f, 6f, groupA);
        // Stands between a2 and a3 but has another parent, so it must be skipped without ending
        // the search for a3.
        var b1 = rig.AddBlock(0f, 4f, groupB);
        var a2 = rig.AddBlock(0f, 3f, groupA);
        var a1 = rig.AddBlock(0f, 2f, groupA);
        var behind = rig.AddBlock(0f, -2f, groupA);
        var right = rig.AddBlock(3f, 0f, groupB);
        var box = rig.AddBox(-2f, 0f);

        // Neither a sensor nor anything off the scan's layers stands in the way.
        var sensor = new GameObject("Sensor") { Layer = GameLayers.Sensor };
        sensor.Transform.Position = new Vector3(0f, 0.5f, 1.2f);
        sensor.AddComponent<BoxCollider>().IsTrigger = true;
        var prop = new GameObject("Prop");
        prop.Transform.Position = new Vector3(1.5f, 0.5f, 0f);
        prop.AddComponent<BoxCollider>();

        rig.Player.CheckRayCast();
        Assert.False(rig.Player.isFinishCheckRayCast);
        rig.Step();
        Assert.True(rig.Player.isFinishCheckRayCast);

        Assert.Equal([a1, a2, a3], rig.Player.lsForward);
        // The points lie on the near faces, half a unit before the centres: 2, 3 and 6 become 1.5,
        // 2.5 and 5.5.
        Assert.Equal([1.5f, 2.5f, 5.5f], rig.Player.lsPointForward.Select(p => p.Z));
        Assert.Same(a3, rig.Player.objForward);
        Assert.Equal(new Vector3(0f, 0.2f, 5.5f), rig.Player.pointForward with { Y = MathF.Round(rig.Player.pointForward.Y, 2) });
        Assert.DoesNotContain(b1, rig.Player.lsForward);
        Assert.Equal([behind], rig.Player.lsBack);
        Assert.Same(behind, rig.Player.objBack);
        Assert.Same(right, rig.Player.objRight);
        Assert.Equal(2.5f, rig.Player.pointRight.X, 3);
        Assert.Same(box.GameObject, rig.Player.objLeft);

        // A direction that finds nothing keeps the block it chose before.
        right.SetActive(false);
        rig.Player.CheckRayCast();
        rig.Step();
        Assert.Empty(rig.Player.lsRight);
        Assert.Same(right, rig.Player.objRight);
    }

    [Fact]
    public void The_box_in_the_players_hands_is_not_a_block_next_to_it()
    {
        // With no hold time the press picks the box up within the three steps below.
        using var rig = new PlayerRig(holdSeconds: 0f);
        var carried = rig.AddBox(0f, 1f);
        var block = rig.AddBlock(0f, 4f);
        rig.World.Host.Input.PointerDown(270f, 480f);
        rig.Step(3);
        Assert.Same(carried, rig.Body.boxInformation);

        rig.Player.CheckRayCast();
        rig.Step();
        // The carried box stands nearer than the block at z 4, so without the exclusion it would
        // come first and decide the parent.
        Assert.Equal([block], rig.Player.lsForward);
    }
}
