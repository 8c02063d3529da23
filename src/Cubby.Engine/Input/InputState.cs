using System.Numerics;

namespace Cubby.Engine.Input;

/// <summary>
/// This frame's and last frame's input of one runtime, with the edges (down, up) derived from them.
/// A press the UI consumed is hidden from the world's pointer queries until the pointer is released.
/// </summary>
public sealed class InputState
{
    private readonly InputSnapshot _snapshot = new();
    private readonly bool[] _previousKeys = new bool[InputSnapshot.KeyCount];
    private bool _pointerHeld;
    private bool _previousPointerHeld;
    private bool _secondaryHeld;
    private bool _previousSecondaryHeld;
    private GamepadButtons _buttons;
    private GamepadButtons _previousButtons;

    public Vector2 PointerPosition { get; private set; }

    public bool RawPointerDown => _pointerHeld && !_previousPointerHeld;

    public bool RawPointerHeld => _pointerHeld;

    public bool RawPointerUp => !_pointerHeld && _previousPointerHeld;

    /// <summary>The right mouse button, which the UI never takes.</summary>
    public bool SecondaryHeld => _secondaryHeld;

    public bool SecondaryDown => _secondaryHeld && !_previousSecondaryHeld;

    public bool SecondaryUp => !_secondaryHeld && _previousSecondaryHeld;

    /// <summary>True from the frame the UI consumed a press until the pointer is released.</summary>
    public bool IsPressConsumed { get; private set; }

    public float Scroll { get; private set; }

    /// <summary>The first game controller's left stick as reported (no dead zone applied).</summary>
    public Vector2 LeftStick { get; private set; }

    public bool GetButton(GamepadButtons button) => (_buttons & button) != 0;

    public bool GetButtonDown(GamepadButtons button) => (_buttons & button) != 0 && (_previousButtons & button) == 0;

    public bool GetButtonUp(GamepadButtons button) => (_buttons & button) == 0 && (_previousButtons & button) != 0;

    public IReadOnlyList<char> Typed => _snapshot.Typed;

    public bool GetKey(Key key) => InRange(key) && _snapshot.Keys[(int)key];

    public bool GetKeyDown(Key key) => InRange(key) && _snapshot.Keys[(int)key] && !_previousKeys[(int)key];

    public bool GetKeyUp(Key key) => InRange(key) && !_snapshot.Keys[(int)key] && _previousKeys[(int)key];

    /// <summary>Hides the current press from the world (the UI took it).</summary>
    public void ConsumePress()
    {
        if (_pointerHeld || RawPointerUp)
        {
            IsPressConsumed = true;
        }
    }

    internal void BeginFrame(IInputSource? source)
    {
        _previousPointerHeld = _pointerHeld;
        _previousSecondaryHeld = _secondaryHeld;
        _previousButtons = _buttons;
        Array.Copy(_snapshot.Keys, _previousKeys, InputSnapshot.KeyCount);
        if (!_previousPointerHeld)
        {
            IsPressConsumed = false;
        }

        _snapshot.Typed.Clear();
        _snapshot.Scroll = 0f;
        source?.Poll(_snapshot);
        _pointerHeld = _snapshot.PointerHeld;
        _secondaryHeld = _snapshot.SecondaryHeld;
        PointerPosition = _snapshot.PointerPosition;
        Scroll = _snapshot.Scroll;
        LeftStick = _snapshot.LeftStick;
        _buttons = _snapshot.Buttons;
    }

    private static bool InRange(Key key) => (int)key is > 0 and < InputSnapshot.KeyCount;
}
