namespace Cubby.Engine.Audio;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>A square with a 25% duty cycle: the nasal "chip" lead.</summary>
    Pulse,
}
