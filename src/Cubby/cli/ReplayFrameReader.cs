/*
 * Decodes the bytes that ReplayFrames writes, where each frame is a set of flags followed by the
 * values those flags name. Next decodes one frame on top of the state left by the frame before,
 * and CopyTo hands that state to a snapshot, so frames can only be read forwards. The small
 * readers all go through Take, which moves the shared position and refuses to pass the end of the
 * bytes. Bad data raises ReplayDamagedException, possibly with a frame half applied.
 */
using System.Buffers.Binary;
using System.Numerics;
using Cubby.Engine.Input;

namespace Cubby.Cli;

/// <summary>Reads recorded frames back, one at a time, into the input state a replayed frame sees.</summary>
public sealed class ReplayFrameReader
{
    private readonly byte[] _bytes;
    /// <summary>
    /// Which keys are down, by key code. It carries over between frames because a frame lists just
    /// the keys that changed.
    /// </summary>
    private readonly bool[] _keys = new bool[InputSnapshot.KeyCount];
    private readonly List<char> _typed = [];
    private int _position;
    private double _frameSeconds;
    private Vector2 _pointer;
    private byte _pointerButtons;
    private float _scroll;
    private Vector2 _stick;
    private GamepadButtons _buttons;

    public ReplayFrameReader(byte[] bytes, int count)
    {
        _bytes = bytes;
        Count = count;
    }

    public int Count { get; }

    /// <summary>Frames read so far.</summary>
    public int Read { get; private set; }

    public bool IsFinished => Read >= Count;

    /// <summary>The time step of the frame last read.</summary>
    public double FrameSeconds => _frameSeconds;

    /// <summary>The window's size in the frame last read.</summary>
    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Reads the next frame; false when there is none.</summary>
    /// <exception cref="ReplayDamagedException">The frames do not decode.</exception>
    public bool Next()
    {
        if (IsFinished)
        {
            return false;
        }

        // The blocks below must stay in the order ReplayFrames.Add writes them, which is not the
        // order of the flag values: Screen is 256 yet comes first. Flags of 258 (256 + 2) mean
        // four bytes of screen size, then eight of pointer position.
        var change = (ReplayFrames.Change)UInt16();
        // Typing and scroll belong to a single frame, so they are emptied here; everything else
        // holds until a frame changes it.
        _typed.Clear();
        _scroll = 0f;
        if ((change & ReplayFrames.Change.Screen) != 0)
        {
            ScreenWidth = UInt16();
            ScreenHeight = UInt16();
            if (ScreenWidth == 0 || ScreenHeight == 0)
            {
                throw new ReplayDamagedException($"frame {Read + 1} has a screen of {ScreenWidth} x {ScreenHeight}");
            }
        }
        else if (Read == 0)
        {
            throw new ReplayDamagedException("the first frame has no screen size");
        }

        if ((change & ReplayFrames.Change.FrameSeconds) != 0)
        {
            _frameSeconds = BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
            // Zero and exactly 10 s are accepted.
            if (!double.IsFinite(_frameSeconds) || _frameSeconds < 0 || _frameSeconds > 10)
            {
                throw new ReplayDamagedException($"frame {Read + 1} has a time step of {_frameSeconds} s");
            }
        }
        else if (Read == 0)
        {
            throw new ReplayDamagedException("the first frame has no time step");
        }

        if ((change & ReplayFrames.Change.PointerPosition) != 0)
        {
            _pointer = Vector();
        }

        if ((change & ReplayFrames.Change.PointerButtons) != 0)
        {
            _pointerButtons = Byte();
        }

        if ((change & ReplayFrames.Change.Keys) != 0)
        {
            var count = UInt16();
            for (var i = 0; i < count; i++)
            {
                var key = UInt16();
                if (key >= InputSnapshot.KeyCount)
                {
                    throw new ReplayDamagedException($"frame {Read + 1} names key code {key}, which no keyboard has");
                }

                // A listed key flips, so one held from frame 3 to frame 9 is named in those two
                // frames alone.
                _keys[key] = !_keys[key];
            }
        }

        if ((change & ReplayFrames.Change.Typed) != 0)
        {
            var count = UInt16();
            for (var i = 0; i < count; i++)
            {
                _typed.Add((char)UInt16());
            }
        }

        if ((change & ReplayFrames.Change.Scroll) != 0)
        {
            _scroll = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        }

        if ((change & ReplayFrames.Change.Stick) != 0)
        {
            _stick = Vector();
        }

        if ((change & ReplayFrames.Change.Buttons) != 0)
        {
            _buttons = (GamepadButtons)UInt16();
        }

        // Counted once the whole frame has decoded, which is why the messages above use Read + 1
        // as the one-based number of the frame in progress.
        Read++;
        if (IsFinished && _position != _bytes.Length)
        {
            throw new ReplayDamagedException($"{_bytes.Length - _position} bytes follow the last frame");
        }

        return true;
    }

    /// <summary>Gives the frame last read to the runtime's input.</summary>
    public void CopyTo(InputSnapshot snapshot)
    {
        snapshot.PointerPosition = _pointer;
        // Bit 1 is the main button and bit 2 the secondary, so 3 means both are held.
        snapshot.PointerHeld = (_pointerButtons & 1) != 0;
        snapshot.SecondaryHeld = (_pointerButtons & 2) != 0;
        Array.Copy(_keys, snapshot.Keys, InputSnapshot.KeyCount);
        // Appends, so characters already in the snapshot stay in front.
        snapshot.Typed.AddRange(_typed);
        snapshot.Scroll = _scroll;
        snapshot.LeftStick = _stick;
        snapshot.Buttons = _buttons;
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        // Checked before the position moves, so a failed read consumes nothing.
        if (_position + count > _bytes.Length)
        {
            throw new ReplayDamagedException($"frame {Read + 1} is cut short");
        }

        var span = _bytes.AsSpan(_position, count);
        _position += count;
        return span;
    }

    private byte Byte() => Take(1)[0];

    private ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    private Vector2 Vector()
    {
        var x = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        var y = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        return float.IsFinite(x) && float.IsFinite(y) ? new Vector2(x, y) : throw new ReplayDamagedException($"frame {Read + 1} has a position that is not a number");
    }
}
