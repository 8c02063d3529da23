namespace Cubby.Engine.Audio;

/// <summary>
/// An ADSR envelope in seconds (sustain is a level 0–1). The note is held for its length, then released;
/// the gain is 0 once the release has ended.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Quick attack, short decay to a soft level: plucked and mallet sounds.</summary>
    public static readonly Envelope Pluck = new(0.005f, 0.12f, 0.35f, 0.08f);

    /// <summary>Soft in and out: pads and music beds.</summary>
    public static readonly Envelope Pad = new(0.06f, 0.2f, 0.7f, 0.25f);

    /// <summary>Nearly a gate with click-free edges.</summary>
    public static readonly Envelope Organ = new(0.01f, 0.02f, 0.9f, 0.04f);

    /// <summary>Percussive: no sustain at all; hold such a note for at least <c>Attack + Decay</c>.</summary>
    public static Envelope Hit(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>Total sounding time of a note held for <paramref name="held"/> seconds.</summary>
    public float Span(float held) => held + Release;

    public float Gain(float time, float held)
    {
        if (time < 0f)
        {
            return 0f;
        }

        if (time < held)
        {
            return HeldGain(time);
        }

        var intoRelease = time - held;
        if (Release <= 0f || intoRelease >= Release)
        {
            return 0f;
        }

        return HeldGain(held) * (1f - (intoRelease / Release));
    }

    private float HeldGain(float time)
    {
        if (time < Attack)
        {
            return Attack <= 0f ? 1f : time / Attack;
        }

        var intoDecay = time - Attack;
        if (intoDecay < Decay)
        {
            return 1f - ((1f - Sustain) * (intoDecay / Decay));
        }

        return Sustain;
    }
}
