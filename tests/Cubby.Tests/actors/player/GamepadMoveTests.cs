using System.Numerics;
using Cubby.Engine.Input;

namespace Cubby.Tests.Actors.Player;

public sealed class GamepadMoveTests
{
    private const float Frame = 1f / 60f;

    public static TheoryData<float, float, GamepadButtons, float, float> Pushes => new()
    {
        // Stick all the way right: full speed, as the right arrow.
        { 1f, 0f, GamepadButtons.None, 1f, 0f },
        // Stick up, pushed 60 % of the way: half speed once the dead zone is taken off.
        { 0f, 0.6f, GamepadButtons.None, 0f, 0.5f },
        // Resting drift inside the dead zone: the player stands still.
        { 0.12f, -0.1f, GamepadButtons.None, 0f, 0f },
        // The d-pad is a stick pushed all the way, and wins over a lazy stick.
        { 0.1f, 0.1f, GamepadButtons.DpadLeft, -1f, 0f },
        { 0f, 0f, GamepadButtons.DpadDown | GamepadButtons.DpadRight, 0.70710677f, -0.70710677f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void The_stick_and_the_d_pad_move_the_player_as_the_arrow_keys_do_at_the_speed_of_the_tilt(
        float stickX, float stickY, GamepadButtons dpad, float x, float z)
    {
        using var rig = new PlayerRig();
        var input = rig.World.Host.Input;
        input.SetLeftStick(stickX, stickY);
        input.SetButton(dpad, true);
        rig.Step();
        var start = rig.Position;
        rig.Step(30);

        var expected = new Vector3(x, 0f, z) * (PlayerRig.Speed * 30 * Frame);
        Assert.True(Vector3.Distance(expected, rig.Position - start) < 1e-3f, $"moved {rig.Position - start}, expected {expected}");

        input.SetLeftStick(0f, 0f);
        input.SetButton(dpad, false);
        rig.Step();
        Assert.False(rig.Player.isGotDesTouch);
        Assert.False(rig.IsRunning);
    }

    [Fact]
    public void Rebound_movement_keys_move_the_player_and_the_key_they_replaced_no_longer_does()
    {
        using var rig = new PlayerRig();
        Cubby.Framework.Data.KeyBindings.Rebind(Cubby.Framework.Data.BindingSlot.MoveRight, Key.L);
        var input = rig.World.Host.Input;
        input.SetKey(Key.Right, true);
        rig.Step(10);
        Assert.False(rig.Player.isGotDesTouch);
        input.SetKey(Key.Right, false);

        input.SetKey(Key.L, true);
        rig.Step();
        var start = rig.Position;
        rig.Step(30);
        Assert.True(rig.Position.X - start.X > PlayerRig.Speed * 30 * Frame * 0.99f, $"moved {rig.Position - start}");
    }
}
