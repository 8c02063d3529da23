using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Enemy;
using Cubby.Engine.Core;
using Cubby.Flow;
using Cubby.Scenes;
using Cubby.Scenes.Templates;

namespace Cubby.Tests.Boxes;

public sealed class RampTests
{
    // The chosen block stands north of the hunter; the player hides beyond it, where the scan hit its far face.
    private static readonly Vector3 BlockAt = new(0f, 0.5f, 3f);
    private static readonly Vector3 ScanPoint = new(0.2f, 0.7f, 3.5f);

    [Fact]
    public void The_carried_triangle_fixes_itself_against_the_chosen_block_and_the_hunter_climbs_for_one_and_a_half_seconds()
    {
        using var rig = new BoxRig();
        var (triangle, block) = Scene(rig, chosen: true);
        var climbs = CountClimbs(rig);

        BringToBlock(rig);
        Assert.True(rig.World.Host.RunUntil(() => triangle.IsRamp, 0.5));
        var anchor = triangle.Transform.Parent!;
        Assert.Equal("RampAnchor", anchor.Name);
        AssertClose(block.Transform.Position, anchor.Position);
        Assert.True(Quaternion.Dot(block.Transform.Rotation, anchor.Rotation) > 0.9999f);

        // At the scan's point, level with the contact, then sunk by 0.5 along the anchor's y (world +z for a lying block).
        Assert.Equal(Quaternion.Identity, triangle.Transform.LocalRotation);
        Assert.Equal(ScanPoint.X, triangle.Transform.Position.X, 3);
        Assert.Equal(ScanPoint.Z + BoxInformation.RampDrop, triangle.Transform.Position.Z, 3);
        Assert.Equal((true, TypeHolding.Enemy), (triangle.isHolded, triangle.typeHolding));
        Assert.Equal(ENEMY_SATE.ClimbObstacle, rig.Hunter.state!.currentStateName);

        var end = rig.Manager.path[^1].Position;
        rig.Step(1.4);
        Assert.Equal(ENEMY_SATE.ClimbObstacle, rig.Hunter.state.currentStateName);
        Assert.True(Vector3.Distance(end, rig.Hunter.Transform.Position) > 0.05f);

        rig.Step(0.2);
        Assert.Equal(ENEMY_SATE.TargetPlayer, rig.Hunter.state.currentStateName);
        AssertClose(end, rig.Hunter.Transform.Position);
        Assert.Equal(1, climbs());
        Assert.Same(anchor, triangle.Transform.Parent);
    }

    [Fact]
    public void Brushing_another_border_leaves_the_triangle_in_the_hunters_hands_until_it_reaches_the_chosen_block()
    {
        using var rig = new BoxRig();
        var (triangle, block) = Scene(rig, chosen: true);
        var other = rig.Block(new Vector3(1.5f, 0f, 0f));
        rig.Step();

        // Sideways into the other block, then back.
        rig.Hunter.Transform.Position += new Vector3(0.52f, 0f, 0f);
        rig.Step(0.2);
        rig.Hunter.Transform.Position -= new Vector3(0.52f, 0f, 0f);
        rig.Step();
        Assert.False(triangle.IsRamp);
        Assert.Same(rig.HunterHand.Transform, triangle.Transform.Parent);
        Assert.Null(rig.Hunter.state!.currentStateName);

        BringToBlock(rig);
        Assert.True(rig.World.Host.RunUntil(() => triangle.IsRamp, 0.5));
        AssertClose(block.Transform.Position, triangle.Transform.Parent!.Position);
        Assert.NotEqual(other.Transform.Position, triangle.Transform.Parent.Position);
    }

    [Fact]
    public void Without_a_chosen_block_the_first_border_touched_is_the_anchor_and_the_ramp_stands_at_the_contact()
    {
        using var rig = new BoxRig();
        var (triangle, block) = Scene(rig, chosen: false);
        BringToBlock(rig);
        Assert.True(rig.World.Host.RunUntil(() => triangle.IsRamp, 0.5));
        AssertClose(block.Transform.Position, triangle.Transform.Parent!.Position);

        // The contact lies on the block's near face (z 2.5); the drop moves the ramp on by 0.5.
        Assert.Equal(2.5f + BoxInformation.RampDrop, triangle.Transform.Position.Z, 1);
        Assert.Equal(ENEMY_SATE.ClimbObstacle, rig.Hunter.state!.currentStateName);
    }

    [Theory]
    [InlineData("player", TypeBox.Triangle)]
    [InlineData("free", TypeBox.Triangle)]
    [InlineData("hunter", TypeBox.Cube)]
    public void Only_a_triangle_the_hunter_carries_becomes_a_ramp(string holder, TypeBox type)
    {
        using var rig = new BoxRig();
        var (triangle, _) = Scene(rig, chosen: true);
        triangle.type = type;
        if (holder != "hunter")
        {
            triangle.typeHolding = TypeHolding.Player;
            triangle.isHolded = holder == "player";
        }

        BringToBlock(rig);
        rig.Step(0.2);
        Assert.False(triangle.IsRamp);
        Assert.Null(rig.Hunter.state!.currentStateName);
    }

    /// <summary>A hunter south of the block carrying the classic triangle; the climb path is the triangle's own.</summary>
    private static (BoxInformation Triangle, GameObject Block) Scene(BoxRig rig, bool chosen)
    {
        var block = rig.Block(BlockAt);
        var triangle = rig.Box(LevelTemplates.Triangle, Vector3.Zero);
        rig.Manager.path = BoxTemplates.ClimbPath(triangle);
        rig.Manager.pathHalloween = rig.Manager.path;
        rig.Hunter.Transform.Position = new Vector3(0f, 0f, -1f);
        rig.Step(0.3);
        rig.HunterCarries(triangle);
        if (chosen)
        {
            rig.Hunter.cacheObject = block;
            rig.Hunter.pointCache = ScanPoint;
        }

        return (triangle, block);
    }

    /// <summary>Walks the hunter north until the triangle in its hands meets the block's near face.</summary>
    private static void BringToBlock(BoxRig rig)
    {
        for (var i = 0; i < 40 && rig.Hunter.state!.currentStateName is null; i++)
        {
            rig.Hunter.Transform.Position += new Vector3(0f, 0f, 0.1f);
            rig.Step(0.02);
        }
    }

    private static Func<int> CountClimbs(BoxRig rig)
    {
        var climbs = 0;
        rig.Hunter.state!.stateChanged += (_, e) =>
        {
            if (e.to == ENEMY_SATE.ClimbObstacle)
            {
                climbs++;
            }
        };
        return () => climbs;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
