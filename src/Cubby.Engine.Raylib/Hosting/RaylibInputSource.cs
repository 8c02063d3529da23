using System.Numerics;
using Cubby.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cubby.Engine.Raylib.Hosting;

/// <summary>
/// The window's mouse, keyboard and game controller: the left button is the finger; y is flipped to count up from
/// the bottom. The controller is the first one connected, looked for every frame, so one plugged in while the game
/// runs is taken up at once and one pulled out reads as let go.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly int[] KeyCodes = BuildKeyCodes();

    public void Poll(InputSnapshot snapshot)
    {
        snapshot.PointerHeld = RL.IsMouseButtonDown(MouseButton.Left);
        snapshot.SecondaryHeld = RL.IsMouseButtonDown(MouseButton.Right);
        var mouse = RL.GetMousePosition();
        snapshot.PointerPosition = new Vector2(mouse.X, RL.GetScreenHeight() - mouse.Y);
        var keys = snapshot.Keys;
        for (var i = 0; i < KeyCodes.Length; i++)
        {
            var code = KeyCodes[i];
            keys[code] = RL.IsKeyDown((KeyboardKey)code);
        }

        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c is > 0 and <= char.MaxValue)
            {
                snapshot.Typed.Add((char)c);
            }
        }

        snapshot.Scroll = RL.GetMouseWheelMove();
        PollGamepad(snapshot);
    }

    private const int GamepadSlots = 4;

    private static readonly (GamepadButton Pad, GamepadButtons Ours)[] ButtonMap =
    [
        (GamepadButton.LeftFaceUp, GamepadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, GamepadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, GamepadButtons.DpadRight),
        (GamepadButton.RightFaceDown, GamepadButtons.South),
        (GamepadButton.RightFaceRight, GamepadButtons.East),
        (GamepadButton.RightFaceLeft, GamepadButtons.West),
        (GamepadButton.RightFaceUp, GamepadButtons.North),
        (GamepadButton.MiddleRight, GamepadButtons.Start),
        (GamepadButton.MiddleLeft, GamepadButtons.Select),
    ];

    private static void PollGamepad(InputSnapshot snapshot)
    {
        var pad = -1;
        for (var i = 0; i < GamepadSlots && pad < 0; i++)
        {
            if (RL.IsGamepadAvailable(i))
            {
                pad = i;
            }
        }

        if (pad < 0)
        {
            snapshot.LeftStick = Vector2.Zero;
            snapshot.Buttons = GamepadButtons.None;
            return;
        }

        // Pads report y down; the game's sticks point y up like its screen.
        snapshot.LeftStick = new Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        var buttons = GamepadButtons.None;
        foreach (var (button, ours) in ButtonMap)
        {
            if (RL.IsGamepadButtonDown(pad, button))
            {
                buttons |= ours;
            }
        }

        snapshot.Buttons = buttons;
    }

    private static int[] BuildKeyCodes()
    {
        var values = Enum.GetValues<Key>();
        var codes = new List<int>(values.Length);
        foreach (var key in values)
        {
            if (key != Key.None)
            {
                codes.Add((int)key);
            }
        }

        return [.. codes];
    }
}
