using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Enemy;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Flow;
using Cubby.Scenes.Templates;
using Cubby.Scenes;

namespace Cubby.Tests.Boxes;

public sealed class RampTests
{
    /// <summary>Sideways from the hunter's line of approach, where the player's scan hit the block.</summary>
    private const float Aside = 0.2f;

    // From each side, against a fixed block and against a wall of one movable box stretched as long.
    public static TheoryData<Vector3, bool> Approaches => new()
    {
        { Vector3.UnitZ, false },
        { -Vector3.UnitZ, false },
        { Vector3.UnitX, false },
        { -Vector3.UnitX, false },
        { Vector3.UnitZ, true },
        { -Vector3.UnitZ, true },
        { Vector3.UnitX, true },
        { -Vector3.UnitX, true },
    };

    [Theory]
    [MemberData(nameof(Approaches))]
    public void The_carried_triangle_stands_against_the_chosen_block_and_the_hunter_climbs_over_it_in_one_and_a_half_seconds(Vector3 toward, bool boxWall)
    {
        using var rig = new BoxRig();
        var scene = Scene(rig, toward, chosen: true, boxWall);
        var climbs = CountClimbs(rig);

        BringToBlock(rig, toward);
        Assert.True(rig.World.Host.RunUntil(() => scene.Triangle.IsRamp, 0.5));
        var triangle = scene.Triangle.Transform;
        var anchor = triangle.Parent!;
        Assert.Equal("RampAnchor", anchor.Name);
        AssertClose(scene.Block.Transform.Position, anchor.Position);
        Assert.True(Quaternion.Dot(scene.Block.Transform.Rotation, anchor.Rotation) > 0.9999f);

        // On the floor, flush against the near face, in line with the scan's point, its slope rising towards the block.
        var nearFace = scene.Block.Transform.Position - (toward * 0.5f);
        var expected = nearFace - (toward * (0.5f + RampPlacement.FaceGap)) + (Across(toward) * Aside);
        AssertClose(expected with { Y = 0.5f }, triangle.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(RampPlacement.Rotation(toward), triangle.Rotation)) > 0.9999f);
        Assert.Equal((true, TypeHolding.Enemy), (scene.Triangle.isHolded, scene.Triangle.typeHolding));
        Assert.Equal(ENEMY_SATE.ClimbObstacle, rig.Hunter.state!.currentStateName);

        var end = rig.Manager.path[^1].Position;
        rig.Step(1.4);
        Assert.Equal(ENEMY_SATE.ClimbObstacle, rig.Hunter.state.currentStateName);
        Assert.True(Vector3.Distance(end, rig.Hunter.Transform.Position) > 0.05f);

        rig.Step(0.2);
        Assert.Equal(ENEMY_SATE.TargetPlayer, rig.Hunter.state.currentStateName);
        AssertClose(end, rig.Hunter.Transform.Position);

        // Down on the far side of the block, on the floor, level with the player's side.
        var beyond = Vector3.Dot(rig.Hunter.Transform.Position - scene.Block.Transform.Position, toward);
        Assert.InRange(beyond, 0.6f, 1.5f);
        Assert.Equal(0f, rig.Hunter.Transform.Position.Y, 2);

        // Standing up again, facing on the way it climbed, whatever the path's last slope was.
        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rig.Hunter.Transform.Rotation));
        AssertClose(toward, Vector3.Transform(Vector3.UnitZ, rig.Hunter.Transform.Rotation));
        Assert.Equal(1, climbs());
        Assert.Same(anchor, triangle.Parent);
    }

    [Fact]
    public void A_box_in_someones_hands_is_no_wall_and_becomes_one_again_once_it_is_put_down()
    {
        using var rig = new BoxRig();
        var scene = Scene(rig, Vector3.UnitZ, chosen: false, boxWall: true);
        var box = scene.Block.GetComponent<BoxInformation>()!;
        box.isHolded = true;

        // The triangle's front a tenth into the box.
        for (var i = 0; i < 21; i++)
        {
            rig.Hunter.Transform.Position += Vector3.UnitZ * 0.1f;
            rig.Step(0.02);
        }

        rig.Step(0.2);
        Assert.False(scene.Triangle.IsRamp);
        Assert.Same(rig.HunterHand.Transform, scene.Triangle.Transform.Parent);

        // Set down where it was, with the triangle still against it.
        box.Locked(TypeHolding.Player);
        Assert.True(rig.World.Host.RunUntil(() => scene.Triangle.IsRamp, 0.5));
        AssertClose(scene.Block.Transform.Position, scene.Triangle.Transform.Parent!.Position);
        Assert.Equal(ENEMY_SATE.ClimbObstacle, rig.Hunter.state!.currentStateName);
    }

    [Fact]
    public void Brushing_another_border_leaves_the_triangle_in_the_hunters_hands_until_it_reaches_the_chosen_block()
    {
        using var rig = new BoxRig();
        var scene = Scene(rig, Vector3.UnitZ, chosen: true);
        var other = rig.Block(new Vector3(1.5f, 0f, 0f));
        rig.Step();

        // Sideways into the other block, then back.
        rig.Hunter.Transform.Position += new Vector3(0.52f, 0f, 0f);
        rig.Step(0.2);
        rig.Hunter.Transform.Position -= new Vector3(0.52f, 0f, 0f);
        rig.Step();
        Assert.False(scene.Triangle.IsRamp);
        Assert.Same(rig.HunterHand.Transform, scene.Triangle.Transform.Parent);
        Assert.Null(rig.Hunter.state!.currentStateName);

        BringToBlock(rig, Vector3.UnitZ);
        Assert.True(rig.World.Host.RunUntil(() => scene.Triangle.IsRamp, 0.5));
        AssertClose(scene.Block.Transform.Position, scene.Triangle.Transform.Parent!.Position);
        Assert.NotEqual(other.Transform.Position, scene.Triangle.Transform.Parent.Position);
    }

    [Theory]
    [InlineData(0.7f, 0.7f)]
    [InlineData(5f, 1f)]
    public void Without_a_chosen_block_the_first_border_touched_is_the_anchor_and_the_ramp_lines_up_with_the_player(float playerX, float rampX)
    {
        using var rig = new BoxRig();
        var scene = Scene(rig, Vector3.UnitZ, chosen: false);
        rig.Player.Transform.Position = new Vector3(playerX, 0f, 4f);
        BringToBlock(rig, Vector3.UnitZ);
        Assert.True(rig.World.Host.RunUntil(() => scene.Triangle.IsRamp, 0.5));
        AssertClose(scene.Block.Transform.Position, scene.Triangle.Transform.Parent!.Position);

        // Kept on the wall's face, which ends at x ±1.5.
        AssertClose(new Vector3(rampX, 0.5f, 2.5f - 0.5f - RampPlacement.FaceGap), scene.Triangle.Transform.Position);
        Assert.Equal(ENEMY_SATE.ClimbObstacle, rig.Hunter.state!.currentStateName);
    }

    [Theory]
    [InlineData("the player is on the hunter's side", 0f, -3f, false)]
    [InlineData("a block stands where the climb comes down", 0.7f, 4f, true)]
    public void Without_a_chosen_block_a_border_whose_climb_leads_nowhere_is_passed_by(string why, float playerX, float playerZ, bool blockBeyond)
    {
        using var rig = new BoxRig();
        var scene = Scene(rig, Vector3.UnitZ, chosen: false);
        rig.Player.Transform.Position = new Vector3(playerX, 0f, playerZ);
        if (blockBeyond)
        {
            rig.Block(new Vector3(0.7f, 0f, 4.5f));
        }

        BringToBlock(rig, Vector3.UnitZ);
        rig.Step(0.2);
        Assert.False(scene.Triangle.IsRamp, why);
        Assert.Same(rig.HunterHand.Transform, scene.Triangle.Transform.Parent);
        Assert.Null(rig.Hunter.state!.currentStateName);
    }

    [Theory]
    [InlineData(2f, 0f, 1f)]
    [InlineData(3f, -1f, 0f)]
    public void Over_a_block_deeper_than_a_cell_the_climb_comes_down_beyond_its_far_face(float depth, float towardX, float towardZ)
    {
        using var rig = new BoxRig();
        var toward = new Vector3(towardX, 0f, towardZ);
        var scene = Scene(rig, toward, chosen: false);

        // The near face stays where it was; the block reaches further on.
        scene.Block.Transform.Position += toward * ((depth - 1f) * 0.5f);
        scene.Block.Transform.LocalScale = toward.X != 0f ? new Vector3(depth, 3f, 1f) : new Vector3(3f, depth, 1f);
        rig.Player.Transform.Position = toward * (3f + depth);
        BringToBlock(rig, toward);
        Assert.True(rig.World.Host.RunUntil(() => scene.Triangle.IsRamp, 0.5));
        rig.Step(1.6);

        Assert.Equal(ENEMY_SATE.TargetPlayer, rig.Hunter.state!.currentStateName);
        var farFace = 2.5f + depth;
        Assert.InRange(Vector3.Dot(rig.Hunter.Transform.Position, toward) - farFace, 0.4f, 1f);
        Assert.Equal(0f, rig.Hunter.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData("player", TypeBox.Triangle)]
    [InlineData("free", TypeBox.Triangle)]
    [InlineData("hunter", TypeBox.Cube)]
    public void Only_a_triangle_the_hunter_carries_becomes_a_ramp(string holder, TypeBox type)
    {
        using var rig = new BoxRig();
        var scene = Scene(rig, Vector3.UnitZ, chosen: true);
        scene.Triangle.type = type;
        if (holder != "hunter")
        {
            scene.Triangle.typeHolding = TypeHolding.Player;
            scene.Triangle.isHolded = holder == "player";
        }

        BringToBlock(rig, Vector3.UnitZ);
        rig.Step(0.2);
        Assert.False(scene.Triangle.IsRamp);
        Assert.Null(rig.Hunter.state!.currentStateName);
    }

    // A unit block at (0, 0.5, 0): its faces at x ±0.5 and z ±0.5.
    [Theory]
    [InlineData(0.2f, -1.2f, 0f, 1f)]
    [InlineData(0f, 1.3f, 0f, -1f)]
    [InlineData(-1.4f, 0.3f, 1f, 0f)]
    [InlineData(1.1f, -0.2f, -1f, 0f)]
    [InlineData(-1.2f, -0.8f, 1f, 0f)]
    [InlineData(0.1f, -0.45f, 0f, 1f)]
    public void The_ramp_meets_the_block_on_the_face_it_stands_farthest_outside_of(float x, float z, float towardX, float towardZ)
    {
        var block = new Bounds(new Vector3(0f, 0.5f, 0f), Vector3.One);
        Assert.Equal(new Vector3(towardX, 0f, towardZ), RampPlacement.Approach(block, new Vector3(x, 0.5f, z)));
    }

    private sealed record RampScene(BoxInformation Triangle, GameObject Block);

    /// <summary>
    /// A hunter carrying the classic triangle, facing <paramref name="toward"/> with a wall three cells wide three cells
    /// ahead, a fixed block or a standing movable box; the player hides beyond it, where its scan hit the wall's far
    /// face. The climb path is the triangle's own.
    /// </summary>
    private static RampScene Scene(BoxRig rig, Vector3 toward, bool chosen, bool boxWall = false)
    {
        var block = boxWall ? rig.Box(LevelTemplates.Cube, toward * 3f).GameObject : rig.Block(toward * 3f);

        // Three cells across the approach (lying: local x is world x, local y world z).
        block.Transform.LocalScale = toward.X != 0f ? new Vector3(1f, 3f, 1f) : new Vector3(3f, 1f, 1f);
        rig.Hunter.Transform.SetPositionAndRotation(-toward, Rotations.Euler(0f, Rotations.YawOf(toward.X, toward.Z), 0f));
        var triangle = rig.Box(LevelTemplates.Triangle, Vector3.Zero);
        rig.Manager.path = BoxTemplates.ClimbPath(triangle);
        rig.Manager.pathHalloween = rig.Manager.path;
        rig.Step(0.3);
        rig.HunterCarries(triangle);
        rig.Player.Transform.Position = (toward * 4.5f) + (Across(toward) * Aside);
        if (chosen)
        {
            rig.Hunter.cacheObject = boxWall ? block.GetComponent<BoxInformation>()!.climbFace!.GameObject : block;
            rig.Hunter.pointCache = (toward * 3.5f) + (Across(toward) * Aside) + new Vector3(0f, 0.7f, 0f);
        }

        return new RampScene(triangle, block);
    }

    /// <summary>Walks the hunter ahead until the triangle in its hands meets the block's near face.</summary>
    private static void BringToBlock(BoxRig rig, Vector3 toward)
    {
        for (var i = 0; i < 40 && rig.Hunter.state!.currentStateName is null; i++)
        {
            rig.Hunter.Transform.Position += toward * 0.1f;
            rig.Step(0.02);
        }
    }

    /// <summary>The horizontal axis across <paramref name="toward"/>.</summary>
    private static Vector3 Across(Vector3 toward) => new(MathF.Abs(toward.Z), 0f, MathF.Abs(toward.X));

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
