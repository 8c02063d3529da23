using System.Buffers.Binary;
using System.Numerics;
using Cubby.Engine.Input;

namespace Cubby.Cli;

/// <summary>
/// A level's frames as they are recorded: each frame's time step and input, kept as the change from the frame
/// before, so a frame in which nothing changed takes two bytes. The buffer is made once for a long level and
/// reused for the next, so recording a frame allocates nothing. A window resized during the level is recorded too.
/// </summary>
public sealed class ReplayFrames
{
    // Ten minutes at 60 frames a second with a drag in every frame fits without growing.
    private const int InitialCapacity = 512 * 1024;

    private static readonly bool[] NoKeys = new bool[InputSnapshot.KeyCount];

    private readonly bool[] _keys = new bool[InputSnapshot.KeyCount];
    private byte[] _buffer;
    private int _length;
    private double _frameSeconds = double.NaN;
    private Vector2 _pointer;
    private byte _pointerButtons;
    private Vector2 _stick;
    private GamepadButtons _buttons;
    private int _screenWidth;
    private int _screenHeight;

    public ReplayFrames(int capacity = InitialCapacity)
    {
        _buffer = new byte[capacity];
    }

    [Flags]
    internal enum Change : ushort
    {
        None = 0,
        FrameSeconds = 1,
        PointerPosition = 2,
        PointerButtons = 4,
        Keys = 8,
        Typed = 16,
        Scroll = 32,
        Stick = 64,
        Buttons = 128,
        Screen = 256,
    }

    public int Count { get; private set; }

    public int Length => _length;

    public ReadOnlySpan<byte> Bytes => _buffer.AsSpan(0, _length);

    /// <summary>Starts over for the next level, keeping the buffer.</summary>
    public void Clear()
    {
        _length = 0;
        Count = 0;
        _frameSeconds = double.NaN;
        _pointer = Vector2.Zero;
        _pointerButtons = 0;
        _stick = Vector2.Zero;
        _buttons = GamepadButtons.None;
        _screenWidth = 0;
        _screenHeight = 0;
        Array.Clear(_keys);
    }

    /// <param name="screenWidth">The window's size this frame: pointer positions only mean the same at the same size.</param>
    /// <param name="keyboard">False to keep this frame's keys and typing out of the file (as if none were down).</param>
    public void Add(double frameSeconds, InputSnapshot input, int screenWidth = 540, int screenHeight = 960, bool keyboard = true)
    {
        // The largest frame: flags, a time, two positions, buttons, a scroll, a screen, and every key and typed character.
        Reserve(2 + 8 + 8 + 1 + 4 + 8 + 2 + 4 + 2 + (InputSnapshot.KeyCount * 2) + 2 + (input.Typed.Count * 2));
        var flagsAt = _length;
        _length += 2;
        var change = Change.None;
        if (screenWidth != _screenWidth || screenHeight != _screenHeight)
        {
            change |= Change.Screen;
            WriteUInt16((ushort)Math.Clamp(screenWidth, 1, ushort.MaxValue));
            WriteUInt16((ushort)Math.Clamp(screenHeight, 1, ushort.MaxValue));
            _screenWidth = screenWidth;
            _screenHeight = screenHeight;
        }

        if (!frameSeconds.Equals(_frameSeconds))
        {
            change |= Change.FrameSeconds;
            WriteDouble(frameSeconds);
            _frameSeconds = frameSeconds;
        }

        if (input.PointerPosition != _pointer)
        {
            change |= Change.PointerPosition;
            WriteVector(input.PointerPosition);
            _pointer = input.PointerPosition;
        }

        var pointerButtons = (byte)((input.PointerHeld ? 1 : 0) | (input.SecondaryHeld ? 2 : 0));
        if (pointerButtons != _pointerButtons)
        {
            change |= Change.PointerButtons;
            _buffer[_length++] = pointerButtons;
            _pointerButtons = pointerButtons;
        }

        if (WriteKeyChanges(keyboard ? input.Keys : NoKeys))
        {
            change |= Change.Keys;
        }

        if (keyboard && input.Typed.Count > 0)
        {
            change |= Change.Typed;
            WriteUInt16((ushort)input.Typed.Count);
            for (var i = 0; i < input.Typed.Count; i++)
            {
                WriteUInt16(input.Typed[i]);
            }
        }

        if (input.Scroll != 0f)
        {
            change |= Change.Scroll;
            WriteSingle(input.Scroll);
        }

        if (input.LeftStick != _stick)
        {
            change |= Change.Stick;
            WriteVector(input.LeftStick);
            _stick = input.LeftStick;
        }

        if (input.Buttons != _buttons)
        {
            change |= Change.Buttons;
            WriteUInt16((ushort)input.Buttons);
            _buttons = input.Buttons;
        }

        BinaryPrimitives.WriteUInt16LittleEndian(_buffer.AsSpan(flagsAt), (ushort)change);
        Count++;
    }

    /// <summary>Writes the keys that changed since the last frame: a count, then each key's code.</summary>
    private bool WriteKeyChanges(bool[] keys)
    {
        var countAt = _length;
        _length += 2;
        var changed = 0;
        for (var i = 0; i < InputSnapshot.KeyCount; i++)
        {
            if (keys[i] != _keys[i])
            {
                _keys[i] = keys[i];
                WriteUInt16((ushort)i);
                changed++;
            }
        }

        if (changed == 0)
        {
            _length = countAt;
            return false;
        }

        BinaryPrimitives.WriteUInt16LittleEndian(_buffer.AsSpan(countAt), (ushort)changed);
        return true;
    }

    private void Reserve(int bytes)
    {
        if (_length + bytes > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + bytes));
        }
    }

    private void WriteDouble(double value)
    {
        BinaryPrimitives.WriteDoubleLittleEndian(_buffer.AsSpan(_length), value);
        _length += 8;
    }

    private void WriteSingle(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(_length), value);
        _length += 4;
    }

    private void WriteVector(Vector2 value)
    {
        WriteSingle(value.X);
        WriteSingle(value.Y);
    }

    private void WriteUInt16(ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(_buffer.AsSpan(_length), value);
        _length += 2;
    }
}
