using System.Numerics;

namespace Cubby.Engine.Input;

/// <summary>
/// Input for the headless host: tests and bots queue pointer and key changes. At most one pointer press or
/// release is applied per frame, so a quick tap is seen as a down on one frame and an up on a later one.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly Queue<Change> _changes = new();
    private readonly bool[] _keys = new bool[InputSnapshot.KeyCount];
    private readonly List<char> _typed = [];
    private bool _pointerHeld;
    private bool _secondaryHeld;
    private Vector2 _pointer;
    private float _scroll;
    private Vector2 _lastQueued;
    private Vector2 _leftStick;
    private GamepadButtons _buttons;

    private enum ChangeKind
    {
        PointerDown,
        PointerMove,
        PointerUp,
        SecondaryDown,
        SecondaryUp,
    }

    public bool HasPendingChanges => _changes.Count > 0;

    public void PointerDown(float x, float y) => Enqueue(ChangeKind.PointerDown, new Vector2(x, y));

    public void PointerMove(float x, float y) => Enqueue(ChangeKind.PointerMove, new Vector2(x, y));

    /// <summary>Releases where the last queued press or move left the pointer.</summary>
    public void PointerUp() => Enqueue(ChangeKind.PointerUp, _lastQueued);

    /// <summary>Presses the right mouse button at a point; like a left press, at most one edge a frame.</summary>
    public void SecondaryDown(float x, float y) => Enqueue(ChangeKind.SecondaryDown, new Vector2(x, y));

    public void SecondaryUp() => Enqueue(ChangeKind.SecondaryUp, _lastQueued);

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;

    public void Type(string text) => _typed.AddRange(text);

    public void Scroll(float amount) => _scroll += amount;

    /// <summary>Tilts the scripted controller's left stick; it stays until tilted again.</summary>
    public void SetLeftStick(float x, float y) => _leftStick = new Vector2(x, y);

    public void SetButton(GamepadButtons button, bool down) => _buttons = down ? _buttons | button : _buttons & ~button;

    private void Enqueue(ChangeKind kind, Vector2 position)
    {
        _lastQueued = position;
        _changes.Enqueue(new Change(kind, position));
    }

    public void Poll(InputSnapshot snapshot)
    {
        var edgeApplied = false;
        while (_changes.Count > 0)
        {
            var change = _changes.Peek();
            var isEdge = change.Kind != ChangeKind.PointerMove;
            if (isEdge && edgeApplied)
            {
                break;
            }

            _changes.Dequeue();
            _pointer = change.Position;
            if (change.Kind == ChangeKind.PointerDown)
            {
                _pointerHeld = true;
            }
            else if (change.Kind == ChangeKind.PointerUp)
            {
                _pointerHeld = false;
            }
            else if (change.Kind == ChangeKind.SecondaryDown)
            {
                _secondaryHeld = true;
            }
            else if (change.Kind == ChangeKind.SecondaryUp)
            {
                _secondaryHeld = false;
            }

            edgeApplied |= isEdge;
        }

        snapshot.PointerHeld = _pointerHeld;
        snapshot.SecondaryHeld = _secondaryHeld;
        snapshot.PointerPosition = _pointer;
        Array.Copy(_keys, snapshot.Keys, InputSnapshot.KeyCount);
        snapshot.Typed.AddRange(_typed);
        _typed.Clear();
        snapshot.Scroll = _scroll;
        _scroll = 0f;
        snapshot.LeftStick = _leftStick;
        snapshot.Buttons = _buttons;
    }

    private readonly record struct Change(ChangeKind Kind, Vector2 Position);
}
