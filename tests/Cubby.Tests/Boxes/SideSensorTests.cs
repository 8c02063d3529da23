/*
 * Checks that the sensors on a box's four sides shut the matching move permission of the player
 * who carries it, and that stretching a box leaves those sensors thin. The permission tests place
 * a cube and obstacles in a rig and step it once before the box is held. They then shift the box
 * so that its face stops 0.05 short of an obstacle and step again before reading the player's
 * flags. The stretching test uses a pool instead and compares the bounds of each sensor's
 * collider.
 */
using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Framework;
using Cubby.Level;
using Cubby.Scenes.Templates;
using Cubby.Scenes;

namespace Cubby.Tests.Boxes;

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

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_carried_box_against_an_obstacle_blocks_that_way_until_the_obstacle_leaves_the_sensor(int side, Vector3 toward, string tag)
    {
        using var rig = new BoxRig();
        var box = rig.Box(LevelTemplates.Cube, Vector3.Zero);
        Obstacle(rig, toward * 2f, tag);
        rig.Step();
        // The player has to be the carrier here, since the sensors change nothing for a box held
        // by someone else. From now on the hand is moved and the box goes with it.
        rig.PlayerCarries(box);

        // Face 0.05 from the obstacle: inside the sensor's reach, short of touching.
        rig.Hand.Transform.Position += toward * 0.95f;
        rig.Step();
        Assert.Equal(Expected(side), Permissions(rig));

        // Backing off half a unit widens the gap from 0.05 to 0.55, which is out of the sensor's
        // reach, so all four ways must be open again.
        rig.Hand.Transform.Position -= toward * 0.5f;
        rig.Step();
        Assert.Equal((true, true, true, true), Permissions(rig));
    }

    [Fact]
    public void Sensors_leave_the_player_alone_for_a_box_someone_else_carries()
    {
        using var rig = new BoxRig();
        var box = rig.Box(LevelTemplates.Cube, Vector3.Zero);
        Obstacle(rig, new Vector3(2f, 0f, 0f), USER_DATA.TagWall);
        rig.Step();
        // Marks the box as held without putting it in the player's hands, so the box itself is
        // moved rather than the hand. Its right face ends at x 1.45 against a wall starting at
        // 1.5, the same gap that shuts the right side for a carrying player.
        box.isHolded = true;
        box.Transform.Position += new Vector3(0.95f, 0f, 0f);
        rig.Step();
        Assert.Equal((true, true, true, true), Permissions(rig));
    }

    [Theory]
    [InlineData(USER_DATA.TagWall, false)]
    [InlineData(USER_DATA.TagBox, true)]
    public void When_one_of_two_obstacles_leaves_the_side_opens_and_only_a_remaining_wall_shuts_it_again(string remaining, bool openAfter)
    {
        using var rig = new BoxRig();
        var box = rig.Box(LevelTemplates.Cube, Vector3.Zero);
        // The two obstacles are centred at z 0.6 and -0.6, so each overlaps the box's right side,
        // z -0.5 to 0.5, by 0.4. The sensor therefore meets both at once.
        var leaving = Obstacle(rig, new Vector3(2f, 0f, 0.6f), USER_DATA.TagBox);
        Obstacle(rig, new Vector3(2f, 0f, -0.6f), remaining);
        rig.Step();
        rig.PlayerCarries(box);
        rig.Hand.Transform.Position += new Vector3(0.95f, 0f, 0f);
        rig.Step();
        Assert.False(rig.Player.canMoveRight);

        // Deactivating the obstacle takes it out of the sensor while the box and the other
        // obstacle stay put. After one step a remaining wall has the right side shut, while a
        // remaining box leaves it open.
        leaving.SetActive(false);
        rig.Step();
        Assert.Equal(openAfter, rig.Player.canMoveRight);
    }

    /// <summary>
    /// Each row gives a side and the lowest and highest corner of its sensor in world space. On the
    /// right, the sensor runs from x 1.51 to 1.63: 0.01 clear of the face and 0.12 thick whatever
    /// the stretch. Along the face it stops 0.1 short of each corner, so z ends at ±0.9 where the
    /// box ends at ±1.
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
        // The sensors are read from this same object after Spawn, so the test relies on Spawn
        // reusing the inactive member in the list.
        pool.boxInformations.Add(member.GetComponent<BoxInformation>()!);
        pool.Spawn(Vector3.Zero, new Vector3(3f, 1f, 2f));

        var sensors = new List<BoxPhysics>();
        member.GetComponentsInChildren(sensors);
        // Single also fails if two sensors share the side's id.
        var sensor = Assert.Single(sensors, s => s.id == side);
        var bounds = sensor.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(min.X, bounds.Min.X, 3);
        Assert.Equal(min.Y, bounds.Min.Y, 3);
        Assert.Equal(min.Z, bounds.Min.Z, 3);
        Assert.Equal(max.X, bounds.Max.X, 3);
        Assert.Equal(max.Y, bounds.Max.Y, 3);
        Assert.Equal(max.Z, bounds.Max.Z, 3);
    }

    private static GameObject Obstacle(BoxRig rig, Vector3 at, string tag) =>
        tag == USER_DATA.TagBox ? rig.Box(LevelTemplates.Cube, at).GameObject : rig.Block(at, tag);

    /// <summary>
    /// The order left, down, right, up must match Permissions, because the tuples are compared by
    /// position. For the right side this gives (true, true, false, true).
    /// </summary>
    private static (bool Left, bool Down, bool Right, bool Up) Expected(int side) =>
        (side != BoxPhysics.Left, side != BoxPhysics.Down, side != BoxPhysics.Right, side != BoxPhysics.Up);

    private static (bool Left, bool Down, bool Right, bool Up) Permissions(BoxRig rig) =>
        (rig.Player.canMoveLeft, rig.Player.canMoveDown, rig.Player.canMoveRight, rig.Player.canMoveUp);
}
