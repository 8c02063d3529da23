using System.Numerics;

namespace Cubby.Engine.Input;

/// <summary>What an input source reports for one frame. Reused every frame; sources overwrite it.</summary>
public sealed class InputSnapshot
{
    public const int KeyCount = 512;

    public bool PointerHeld { get; set; }

    /// <summary>The right mouse button: tools use it for a second action (the editor erases with it).</summary>
    public bool SecondaryHeld { get; set; }

    /// <summary>Pointer position in pixels, y up from the bottom edge of the window.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool[] Keys { get; } = new bool[KeyCount];

    /// <summary>Characters typed this frame, in order.</summary>
    public List<char> Typed { get; } = new(16);

    /// <summary>Mouse wheel movement this frame (positive: away from the user).</summary>
    public float Scroll { get; set; }

    /// <summary>The first game controller's left stick, each axis -1 to 1 (x right, y up), as the pad reports it.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>The first game controller's buttons held now.</summary>
    public GamepadButtons Buttons { get; set; }
}

/// <summary>Reports the input state of each frame: the window's mouse and keyboard, or a script.</summary>
public interface IInputSource
{
    /// <summary>Fills the snapshot with this frame's state; keys and pointer keep their values unless changed.</summary>
    void Poll(InputSnapshot snapshot);
}
