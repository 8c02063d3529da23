/*
 * Checks how the thin sensors on a box's four sides write the player's canMove flags. Most tests
 * place a box and an obstacle, step once so physics knows them, set who holds the box, move it
 * until its face is 0.05 from the obstacle, and step again before reading the flags. The flags
 * live on the one player whoever holds the box, so a value written by one box stays until
 * something else rewrites it. The last test checks instead where the sensors lie on a stretched
 * box.
 */
using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Player;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Framework.Data;
using Cubby.Framework;
using Cubby.Level.Pools;
using Cubby.Level;
using Cubby.Scenes.Templates;
using Cubby.Scenes;
using Cubby.Tests.Actors.Player;

namespace Cubby.Tests.Actors.Boxes;

public sealed class SideSensorTests
{
    // Left is world −x, down −z, right +x, up +z.
    public static TheoryData<int, Vector3, string> Sides => new()
    {
        { BoxPhysics.Left, -Vector3.UnitX, USER_DATA.TagWall },
        { BoxPhysics.Down, -Vector3.UnitZ, USER_DATA.TagBorder },
        { BoxPhysics.Right, Vector3.UnitX, USER_DATA.TagBox },
        { BoxPhysics.Up, Vector3.UnitZ, USER_DATA.TagWall },
    };

    /// <summary>
    /// Runs once per side. With one-unit cubes two units apart the faces start 1 apart, so moving
    /// the hand by 0.95 leaves the gap of 0.05.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sides))]
    public void A_carried_box_against_an_obstacle_blocks_that_way_until_the_obstacle_leaves_the_sensor(int side, Vector3 toward, string tag)
    {
        using var rig = new BoxRig();
        var box = rig.Box(LevelTemplates.Cube, Vector3.Zero);
        Obstacle(rig, toward * 2f, tag);
        rig.Step();
        rig.PlayerCarries(box);

        // Face 0.05 from the obstacle: inside the sensor's reach, short of touching.
        rig.Hand.Transform.Position += toward * 0.95f;
        rig.Step();
        Assert.Equal(Expected(side), Permissions(rig));

        // The gap grows from 0.05 to 0.55, beyond the sensor, and the blocked side must open
        // without any other call.
        rig.Hand.Transform.Position -= toward * 0.5f;
        rig.Step();
        Assert.Equal((true, true, true, true), Permissions(rig));
    }

    public static TheoryData<string, string, bool, bool> Holders => new()
    {
        // Who holds the box, what its right sensor meets, whether the player carries a box of its own, and
        // whether the player may still move right once the obstacle is in the sensor.
        { "partner", USER_DATA.TagWall, false, false },
        { "hunter", USER_DATA.TagBorder, false, false },
        { "partner", USER_DATA.TagBox, false, true },
        { "partner", USER_DATA.TagBox, true, false },
        { "partner", "player's box", true, true },
        { "nobody", USER_DATA.TagWall, true, true },
    };

    /// <summary>
    /// The rows come in contrasts: a wall blocks for a partner or the hunter but not for an unheld
    /// box, and a box blocks only while the player carries a different box of its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Holders))]
    public void Sensors_act_for_whoever_holds_the_box_and_write_the_players_permissions(string holder, string obstacle, bool playerCarries, bool rightAfter)
    {
        using var rig = new BoxRig();
        var box = rig.Box(LevelTemplates.Cube, Vector3.Zero);
        // For "player's box" the obstacle is the very box the player will carry, so it is made
        // here and reused below; in the other rows this stays null.
        var other = obstacle == "player's box" ? rig.Box(LevelTemplates.Cube, new Vector3(2f, 0f, 0f)) : null;
        var blocker = other?.GameObject ?? Obstacle(rig, new Vector3(2f, 0f, 0f), obstacle);
        if (playerCarries)
        {
            // When the obstacle is not the player's own box, the carried one is made at z −6, well
            // away from the sensor under test.
            rig.PlayerCarries(other ?? rig.Box(LevelTemplates.Cube, new Vector3(0f, 0f, -6f)));
        }

        rig.Step();
        // "nobody" matches no case on purpose, which leaves the box unheld while it meets the
        // wall.
        switch (holder)
        {
            case "partner":
                box.isHolded = true;
                break;
            case "hunter":
                rig.HunterCarries(box);
                break;
        }

        // The box is moved directly instead of through the hand, since in these rows the player
        // isn't the one holding it.
        box.Transform.Position += new Vector3(0.95f, 0f, 0f);
        rig.Step();
        Assert.Equal(rightAfter, rig.Player.canMoveRight);

        // Leaving gives the side back, whatever the obstacle was.
        box.Transform.Position -= new Vector3(0.5f, 0f, 0f);
        rig.Step();
        Assert.True(rig.Player.canMoveRight);
        // The obstacle is still active, so the side opened because the box moved away and not
        // because the obstacle was gone.
        Assert.True(blocker.ActiveSelf);
    }

    /// <summary>
    /// The hunter pushes a triangle against a block until it turns into a ramp; from then on its
    /// sensors must no longer write the flags, although it still touches the block.
    /// </summary>
    [Fact]
    public void A_ramp_in_place_leaves_the_players_permissions_alone_though_it_stays_held_against_its_block()
    {
        using var rig = new BoxRig();
        var block = rig.Block(new Vector3(0f, 0f, 3f));
        block.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        rig.Hunter.Transform.Position = new Vector3(0f, 0f, -1f);
        var triangle = rig.Box(LevelTemplates.Triangle, Vector3.Zero);
        rig.Manager.path = Cubby.Scenes.Templates.BoxTemplates.ClimbPath(triangle);
        rig.Manager.pathHalloween = rig.Manager.path;
        rig.Step(0.3);
        rig.HunterCarries(triangle);
        rig.Player.Transform.Position = new Vector3(0.2f, 0f, 4.5f);
        // Pushes in steps of 0.1, at most 40 of them or 4 units, and stops as soon as the ramp
        // forms. If it never does, the assertion after the loop fails rather than the loop running
        // on.
        for (var i = 0; i < 40 && !triangle.IsRamp; i++)
        {
            rig.Hunter.Transform.Position += new Vector3(0f, 0f, 0.1f);
            rig.Step(0.02);
        }

        Assert.True(triangle.IsRamp);
        rig.Step();
        // The approach may have shut this side, so it is opened by hand; a sensor that still wrote
        // flags would shut it again within the next half second.
        rig.Player.canMoveUp = true;
        rig.Step(0.5);
        Assert.Equal((true, true, true, true), Permissions(rig));
    }

    /// <summary>
    /// Shows that a flag left over from a partner's box doesn't hinder the player's next pick-up.
    /// </summary>
    [Fact]
    public void A_pick_up_starts_free_in_every_direction_though_a_partners_box_was_set_down_against_a_wall()
    {
        using var rig = new PlayerRig();
        var partners = rig.AddBox(-4f, 0f);
        // The box's left face is at −4.5 and the block's right face at −4.55, which puts the block
        // 0.05 away, inside the left sensor.
        rig.AddBlock(-5.05f, 0f);
        rig.Step();
        partners.isHolded = true;
        rig.Step(3);
        Assert.False(rig.Player.canMoveLeft);

        // Set down by the partner against the wall: no longer held, so its sensors say nothing more.
        partners.Locked(TypeHolding.Player);
        rig.Step(3);
        // The flag is still false after the box is put down, so the all-true result at the end
        // shows that the pick-up reset it.
        Assert.False(rig.Player.canMoveLeft);

        rig.AddBox(0f, 2f);
        // The drag walks the player toward +z, where the new box stands at z 2, and it has to be
        // holding that box within 0.3 s.
        rig.Drag(0f, 100f);
        rig.RunFor(0.3);
        Assert.True(rig.Body.isHoldObject);
        Assert.Equal((true, true, true, true), Permissions(rig.Player));
    }

    [Theory]
    [InlineData(USER_DATA.TagWall, false)]
    [InlineData(USER_DATA.TagBox, true)]
    public void When_one_of_two_obstacles_leaves_the_side_opens_and_only_a_remaining_wall_shuts_it_again(string remaining, bool openAfter)
    {
        using var rig = new BoxRig();
        var box = rig.Box(LevelTemplates.Cube, Vector3.Zero);
        // Centred at z 0.6 and −0.6, the obstacles span 0.1 to 1.1 and −1.1 to −0.1. They don't
        // touch each other, yet both overlap the carried box's right side, which spans −0.5 to
        // 0.5.
        var leaving = Obstacle(rig, new Vector3(2f, 0f, 0.6f), USER_DATA.TagBox);
        Obstacle(rig, new Vector3(2f, 0f, -0.6f), remaining);
        rig.Step();
        rig.PlayerCarries(box);
        rig.Hand.Transform.Position += new Vector3(0.95f, 0f, 0f);
        rig.Step();
        Assert.False(rig.Player.canMoveRight);

        leaving.SetActive(false);
        rig.Step();
        // An exit opens the side even though one obstacle is still there. A remaining wall has
        // shut it again by the time the step ends, whereas a remaining box leaves it open.
        Assert.Equal(openAfter, rig.Player.canMoveRight);
    }

    /// <summary>
    /// Each sensor starts 0.01 outside its face, is 0.12 thick and stops 0.1 short of the face's
    /// ends: on the right x runs from 1.51 to 1.63, and z from −0.9 to 0.9 on a face reaching ±1.
    /// These sizes must not grow with the box's scale.
    /// </summary>
    public static TheoryData<int, Vector3, Vector3> FittedSensors => new()
    {
        // A box of 3 cells along x and 2 along z, centred at the origin: faces at x ±1.5 and z ±1.
        { BoxPhysics.Right, new Vector3(1.51f, 0.2f, -0.9f), new Vector3(1.63f, 0.8f, 0.9f) },
        { BoxPhysics.Left, new Vector3(-1.63f, 0.2f, -0.9f), new Vector3(-1.51f, 0.8f, 0.9f) },
        { BoxPhysics.Up, new Vector3(-1.4f, 0.2f, 1.01f), new Vector3(1.4f, 0.8f, 1.13f) },
        { BoxPhysics.Down, new Vector3(-1.4f, 0.2f, -1.13f), new Vector3(1.4f, 0.8f, -1.01f) },
    };

    [Theory]
    [MemberData(nameof(FittedSensors))]
    public void A_stretched_box_keeps_thin_sensors_just_outside_its_faces(int side, Vector3 min, Vector3 max)
    {
        using var rig = new BoxRig();
        var pool = new GameObject("Pool").AddComponent<PoolingBoxCubeController>();
        var member = Objects.Instantiate(Resources.Load(LevelTemplates.Cube)!, pool.Transform);
        member.SetActive(false);
        // The pool gets this single inactive member, so the box that Spawn stretches is the one
        // whose sensors are read below.
        pool.boxInformations.Add(member.GetComponent<BoxInformation>()!);
        pool.Spawn(Vector3.Zero, new Vector3(3f, 1f, 2f));

        var sensors = new List<BoxPhysics>();
        member.GetComponentsInChildren(sensors);
        var sensor = Assert.Single(sensors, s => s.id == side);
        var bounds = sensor.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(min.X, bounds.Min.X, 3);
        Assert.Equal(min.Y, bounds.Min.Y, 3);
        Assert.Equal(min.Z, bounds.Min.Z, 3);
        Assert.Equal(max.X, bounds.Max.X, 3);
        Assert.Equal(max.Y, bounds.Max.Y, 3);
        Assert.Equal(max.Z, bounds.Max.Z, 3);
    }

    /// <summary>
    /// A box obstacle is a real movable cube with sensors of its own; any other tag goes on a fixed
    /// block.
    /// </summary>
    private static GameObject Obstacle(BoxRig rig, Vector3 at, string tag) =>
        tag == USER_DATA.TagBox ? rig.Box(LevelTemplates.Cube, at).GameObject : rig.Block(at, tag);

    /// <summary>
    /// True for each side except the given one, in the same left, down, right, up order that
    /// Permissions uses, so the tuples compare directly.
    /// </summary>
    private static (bool Left, bool Down, bool Right, bool Up) Expected(int side) =>
        (side != BoxPhysics.Left, side != BoxPhysics.Down, side != BoxPhysics.Right, side != BoxPhysics.Up);

    private static (bool Left, bool Down, bool Right, bool Up) Permissions(BoxRig rig) => Permissions(rig.Player);

    private static (bool Left, bool Down, bool Right, bool Up) Permissions(PlayerController player) =>
        (player.canMoveLeft, player.canMoveDown, player.canMoveRight, player.canMoveUp);
}
