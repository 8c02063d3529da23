namespace Cubby.Engine.Input;

/// <summary>The buttons of a game controller the game reads, by position (south is A on one maker's pad, cross on another's).</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    DpadUp = 1,
    DpadDown = 2,
    DpadLeft = 4,
    DpadRight = 8,
    South = 16,
    East = 32,
    West = 64,
    North = 128,
    Start = 256,
    Select = 512,
}
