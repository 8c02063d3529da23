/*
 * Checks how pointer and keyboard input become movement, facing, the running state and the drag
 * flag isGotDesTouch. Each test sends input to the rig's simulated host, steps frames of 1/60
 * second and compares positions. Most take the start position only after the input has had a frame
 * to act, so that the measured distance covers whole frames of motion. Game state, LockMove and
 * canControl decide whether the input is heeded at all.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Flow;

namespace Cubby.Tests.Actors.Player;

public sealed class PlayerMovementTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The drag's length does not affect speed: 2 pixels move the player as fast as 150. Thirty
    /// frames last half a second, so the distance is half of Speed. A left turn is expected as 270
    /// because the angle is read back in the range 0 to 360, not as -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f, 0f, 1f, 0f)]
    [InlineData(150f, 0f, 1f, 0f, 90f)]
    [InlineData(-2f, 0f, -1f, 0f, 270f)]
    [InlineData(0f, -90f, 0f, -1f, 180f)]
    public void Dragging_moves_the_player_at_full_speed_the_way_the_finger_went_and_turns_it_to_face_there(
        float dx, float dy, float x, float z, float yaw)
    {
        using var rig = new PlayerRig();
        rig.Drag(dx, dy);
        var start = rig.Position;
        rig.Step(30);

        var moved = rig.Position - start;
        var expected = new Vector3(x, 0f, z) * (PlayerRig.Speed * 30 * Frame);
        Assert.True(Vector3.Distance(expected, moved) < 1e-3f, $"moved {moved}, expected {expected}");
        Assert.Equal(yaw, rig.Player.Transform.EulerAngles.Y, 1);
        Assert.True(rig.IsRunning);
        Assert.True(rig.Player.isGotDesTouch);
    }

    [Fact]
    public void A_press_without_movement_keeps_the_player_idle_and_a_release_ends_the_drag()
    {
        using var rig = new PlayerRig();
        rig.World.Host.Input.PointerDown(100f, 100f);
        rig.Step(10);
        Assert.True(rig.Player.isGotDesTouch);
        // Height is left out, since only movement across the ground matters here.
        Assert.Equal(Vector3.Zero, rig.Position with { Y = 0f });
        Assert.False(rig.IsRunning);

        rig.World.Host.Input.PointerMove(100f, 300f);
        rig.Step();
        Assert.True(rig.IsRunning);
        rig.Release();
        var stopped = rig.Position;
        rig.Step(10);
        Assert.False(rig.Player.isGotDesTouch);
        Assert.False(rig.IsRunning);
        Assert.Equal(stopped, rig.Position);
    }

    /// <summary>
    /// Opposite keys cancel, so Left, Right and Up together move straight up. Two keys at right
    /// angles give 0.707 on each axis, which keeps a diagonal at the same speed as a single
    /// direction.
    /// </summary>
    public static TheoryData<Key[], float, float> KeyMoves => new()
    {
        { [Key.W], 0f, 1f },
        { [Key.Up], 0f, 1f },
        { [Key.S], 0f, -1f },
        { [Key.Left], -1f, 0f },
        { [Key.D], 1f, 0f },
        { [Key.W, Key.D], 0.70710677f, 0.70710677f },
        { [Key.Left, Key.Right, Key.Up], 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(KeyMoves))]
    public void Held_movement_keys_steer_like_a_drag_that_way(Key[] keys, float x, float z)
    {
        using var rig = new PlayerRig();
        foreach (var key in keys)
        {
            rig.World.Host.Input.SetKey(key, true);
        }

        rig.Step();
        var start = rig.Position;
        rig.Step(30);
        var expected = new Vector3(x, 0f, z) * (PlayerRig.Speed * 30 * Frame);
        Assert.True(Vector3.Distance(expected, rig.Position - start) < 1e-3f, $"moved {rig.Position - start}, expected {expected}");
        Assert.True(rig.Player.isGotDesTouch);

        foreach (var key in keys)
        {
            rig.World.Host.Input.SetKey(key, false);
        }

        rig.Step();
        Assert.False(rig.Player.isGotDesTouch);
        Assert.False(rig.IsRunning);
    }

    [Fact]
    public void The_drag_lasts_until_both_the_mouse_button_and_every_key_are_released()
    {
        using var rig = new PlayerRig();
        var input = rig.World.Host.Input;
        input.SetKey(Key.D, true);
        rig.Step();
        // The pointer goes down while D still holds the drag open, so letting go of D must not end
        // it.
        input.PointerDown(200f, 200f);
        rig.Step();
        input.SetKey(Key.D, false);
        rig.Step();
        Assert.True(rig.Player.isGotDesTouch);

        // The mouse joined the drag with its own press point: no jump toward where the keys began.
        input.PointerMove(200f, 260f);
        // Ten frames give the facing time to turn from the 90 degrees that D gave it to 0,
        // straight up the screen.
        rig.Step(10);
        Assert.Equal(0f, rig.Player.Transform.EulerAngles.Y, 1);

        // W goes down before the pointer is released, so one source is always held and the drag
        // passes from mouse to keys without a break.
        input.SetKey(Key.W, true);
        rig.Release();
        Assert.True(rig.Player.isGotDesTouch);
        input.SetKey(Key.W, false);
        rig.Step();
        Assert.False(rig.Player.isGotDesTouch);
    }

    /// <summary>
    /// "paused" is handled by the default branch of the switch, so any new name added here without
    /// its own case would also run as paused.
    /// </summary>
    public static TheoryData<string> Halts => new() { "locked", "preparing", "paused" };

    [Theory]
    [MemberData(nameof(Halts))]
    public void Out_of_play_or_locked_the_player_stands_idle_whatever_the_input(string halt)
    {
        using var rig = new PlayerRig();
        switch (halt)
        {
            case "locked":
                rig.Player.LockMove();
                break;
            case "preparing":
                rig.Manager.game_State = GAME_STATE.GAME_PREPARE;
                break;
            default:
                rig.Manager.game_State = GAME_STATE.GAME_PAUSE;
                break;
        }

        rig.Drag(0f, 100f);
        // A key is held as well as the finger, so that neither way of steering gets past the halt.
        rig.World.Host.Input.SetKey(Key.D, true);
        var start = rig.Position;
        rig.Step(20);
        Assert.Equal(start, rig.Position);
        Assert.False(rig.IsRunning);
        Assert.False(rig.Player.isGotDesTouch);
    }

    [Fact]
    public void A_release_while_control_is_suspended_is_lost_and_the_next_press_continues_the_old_drag()
    {
        using var rig = new PlayerRig();
        var input = rig.World.Host.Input;
        input.PointerDown(270f, 480f);
        rig.Step();
        rig.Manager.canControl = false;
        // The finger lifts while input is being ignored. Nothing replays the release later, so the
        // drag flag is still set once control returns.
        input.PointerUp();
        rig.Step(5);
        rig.Manager.canControl = true;
        rig.Step(5);
        Assert.True(rig.Player.isGotDesTouch);

        // Pressed again above the old press point: the player runs up the screen at once, from that old point.
        input.PointerDown(400f, 700f);
        rig.Step();
        var start = rig.Position;
        rig.Step(10);
        var moved = rig.Position - start;
        Assert.True(moved.X > 0f && moved.Z > 0f, $"moved {moved}");
        // From the old press point (270, 480) to the new one (400, 700) is 130 right and 220 up, a
        // yaw of about 30.6 degrees. A drag begun at the new point would have no direction yet.
        Assert.Equal(MathF.Atan2(130f, 220f) * Rotations.Rad2Deg, rig.Player.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void The_player_falls_at_the_constant_speed_of_gravity_until_it_lands()
    {
        using var rig = new PlayerRig();
        rig.Player.Transform.Position = new Vector3(0f, 3f, 0f);
        rig.Step();
        var start = rig.Position.Y;
        rig.Step(6);
        // The fall is 9.81 units per second and does not speed up: six frames are 0.1 seconds, or
        // 0.981 units.
        Assert.Equal(start - (9.81f * 6 * Frame), rig.Position.Y, 3);

        // Thirty more frames would cover about 4.9 units, more than the height left, so the player
        // must have landed by then.
        rig.Step(30);
        Assert.Equal(0f, rig.Position.Y, 2);
        Assert.True(rig.Player.characterController!.IsGrounded);
    }
}
