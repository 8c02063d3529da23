using Cubby.Engine.Input;

namespace Cubby.Cli;

/// <summary>
/// A player who does anything at all: presses anywhere on the screen (buttons included) and drags about,
/// holds movement and other keys, or does nothing, each for a random handful of frames.
/// </summary>
public sealed class RandomInputBot(Random random, ScriptedInputSource input, float width, float height)
{
    private static readonly Key[] Keys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.W, Key.A, Key.S, Key.D, Key.Space, Key.Escape, Key.F3];

    private bool _pressed;
    private float _x;
    private float _y;
    private Key _held = Key.None;
    private int _framesLeft;

    public void Frame()
    {
        if (_framesLeft-- > 0)
        {
            if (_pressed)
            {
                _x = Math.Clamp(_x + random.Next(-30, 31), 0, width);
                _y = Math.Clamp(_y + random.Next(-30, 31), 0, height);
                input.PointerMove(_x, _y);
            }

            return;
        }

        // Letting go takes a frame of its own: a release that taps a button (pause, say) and a key pressed in the
        // same frame would act on one screen together, which no hand does, and the key would undo the tap.
        if (_pressed || _held != Key.None)
        {
            Release();
            return;
        }

        _framesLeft = random.Next(2, 60);
        switch (random.Next(4))
        {
            case 0:
                break;
            case 1:
            case 2:
                _pressed = true;
                _x = random.NextSingle() * width;
                _y = random.NextSingle() * height;
                input.PointerDown(_x, _y);
                break;
            default:
                _held = Keys[random.Next(Keys.Length)];
                input.SetKey(_held, true);
                break;
        }
    }

    /// <summary>Lets go of whatever is held, so nothing stays pressed into the next level.</summary>
    public void Release()
    {
        if (_pressed)
        {
            input.PointerUp();
            _pressed = false;
        }

        if (_held != Key.None)
        {
            input.SetKey(_held, false);
            _held = Key.None;
        }
    }
}
