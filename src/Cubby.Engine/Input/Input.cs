using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Input;

/// <summary>
/// Pointer (left mouse button, later any touch) and keyboard for game code. The pointer queries are the
/// world's: they do not see a press that landed on an interactable UI element.
/// </summary>
public static class Input
{
    private static InputState State => Runtime.Current.Input;

    /// <summary>Pointer position in pixels, y up from the bottom edge.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool GetPointerDown()
    {
        var state = State;
        return state.RawPointerDown && !state.IsPressConsumed;
    }

    public static bool GetPointer()
    {
        var state = State;
        return state.RawPointerHeld && !state.IsPressConsumed;
    }

    public static bool GetPointerUp()
    {
        var state = State;
        return state.RawPointerUp && !state.IsPressConsumed;
    }

    /// <summary>The right mouse button held; the UI never takes it.</summary>
    public static bool GetSecondaryPointer() => State.SecondaryHeld;

    public static bool GetSecondaryPointerDown() => State.SecondaryDown;

    public static bool GetSecondaryPointerUp() => State.SecondaryUp;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static float Scroll => State.Scroll;

    /// <summary>The first game controller's left stick, each axis -1 to 1, before any dead zone.</summary>
    public static Vector2 LeftStick => State.LeftStick;

    public static bool GetButton(GamepadButtons button) => State.GetButton(button);

    public static bool GetButtonDown(GamepadButtons button) => State.GetButtonDown(button);

    public static bool GetButtonUp(GamepadButtons button) => State.GetButtonUp(button);

    public static IReadOnlyList<char> Typed => State.Typed;
}
