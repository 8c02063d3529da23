using System.Numerics;
using Cubby.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cubby.Engine.Raylib.Hosting;

/// <summary>The window's mouse and keyboard: the left button is the finger; y is flipped to count up from the bottom.</summary>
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
