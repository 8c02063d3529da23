namespace Cubby.Engine.Audio;

/// <summary>
/// A float mixing buffer for building clips from tones, chords, noise and drum hits. A looping buffer wraps
/// what sounds past its end round to its start, so a music bed loops without a click or a gap.
/// </summary>
public sealed class SynthBuffer
{
    private readonly float[] _samples;
    private uint _noise = 0x2545F491u;

    public SynthBuffer(float seconds, bool loop = false, int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (float.IsNaN(seconds) || seconds <= 0f || seconds > 600f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clip is between 0 and 600 seconds long");
        }

        SampleRate = sampleRate;
        IsLoop = loop;
        _samples = new float[SampleCountFor(seconds, sampleRate)];
    }

    /// <summary>How many samples a buffer of <paramref name="seconds"/> holds at <paramref name="sampleRate"/>.</summary>
    public static int SampleCountFor(float seconds, int sampleRate) => Math.Max(1, (int)MathF.Round(seconds * sampleRate));

    public int SampleRate { get; }

    public bool IsLoop { get; }

    public float Seconds => _samples.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>
    /// Adds a note at <paramref name="start"/> held for <paramref name="held"/> seconds (it rings on for the
    /// envelope's release). <paramref name="endFrequency"/> slides the pitch linearly over the sounding time.
    /// </summary>
    public SynthBuffer Tone(float start, float held, float frequency, Waveform waveform, float volume, Envelope envelope, float? endFrequency = null)
    {
        if (frequency <= 0f || float.IsNaN(frequency))
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "a tone needs a positive frequency");
        }

        var span = envelope.Span(held);
        var count = (int)(span * SampleRate);
        var first = (int)(start * SampleRate);
        var slide = (endFrequency ?? frequency) - frequency;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var gain = envelope.Gain(t, held);
            var f = frequency + (slide * (t / span));
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            Mix(first + i, Oscillator(waveform, (float)phase) * gain * volume);
        }

        return this;
    }

    /// <summary>Adds several tones at once; the volume is shared so a chord is as loud as one note.</summary>
    public SynthBuffer Chord(float start, float held, ReadOnlySpan<float> frequencies, Waveform waveform, float volume, Envelope envelope)
    {
        var each = volume / MathF.Sqrt(Math.Max(1, frequencies.Length));
        for (var i = 0; i < frequencies.Length; i++)
        {
            Tone(start, held, frequencies[i], waveform, each, envelope);
        }

        return this;
    }

    /// <summary>
    /// Adds noise, optionally softened by a one-pole low-pass (<paramref name="brightness"/> 0–1: 1 is raw
    /// white noise, lower values are duller).
    /// </summary>
    public SynthBuffer Noise(float start, float held, float volume, Envelope envelope, float brightness = 1f)
    {
        var count = (int)(envelope.Span(held) * SampleRate);
        var first = (int)(start * SampleRate);
        var k = Math.Clamp(brightness, 0.001f, 1f);
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            var white = NextNoise();
            low += (white - low) * k;
            Mix(first + i, low * envelope.Gain(i / (float)SampleRate, held) * volume);
        }

        return this;
    }

    /// <summary>A kick drum: a sine that drops from about 150 Hz to 45 Hz with a fast decay.</summary>
    public SynthBuffer Kick(float start, float volume = 0.9f) =>
        Tone(start, 0.18f, 150f, Waveform.Sine, volume, Envelope.Hit(0.18f), 45f);

    /// <summary>A snare: a short body tone under a burst of bright noise.</summary>
    public SynthBuffer Snare(float start, float volume = 0.5f)
    {
        Tone(start, 0.08f, 190f, Waveform.Triangle, volume * 0.5f, Envelope.Hit(0.08f), 160f);
        return Noise(start, 0.14f, volume, Envelope.Hit(0.14f), 0.6f);
    }

    /// <summary>A closed hi-hat: a tick of thin noise.</summary>
    public SynthBuffer HiHat(float start, float volume = 0.2f) =>
        Noise(start, 0.04f, volume, Envelope.Hit(0.04f), 1f);

    /// <summary>Scales the buffer so its loudest sample is at <paramref name="peak"/>; silence stays silent.</summary>
    public SynthBuffer Normalize(float peak = 0.9f)
    {
        var max = 0f;
        for (var i = 0; i < _samples.Length; i++)
        {
            max = Math.Max(max, MathF.Abs(_samples[i]));
        }

        if (max > 1e-6f)
        {
            var k = peak / max;
            for (var i = 0; i < _samples.Length; i++)
            {
                _samples[i] *= k;
            }
        }

        return this;
    }

    /// <summary>Fades the first and last milliseconds so a one-shot starts and ends without a click.</summary>
    public SynthBuffer FadeEdges(float seconds = 0.004f)
    {
        var n = Math.Min(_samples.Length / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            _samples[i] *= k;
            _samples[_samples.Length - 1 - i] *= k;
        }

        return this;
    }

    public AudioClip ToClip(string name) => AudioClip.FromFloats(name, _samples, SampleRate);

    private void Mix(int index, float value)
    {
        if (index < 0)
        {
            return;
        }

        if (index >= _samples.Length)
        {
            if (!IsLoop)
            {
                return;
            }

            index %= _samples.Length;
        }

        _samples[index] += value;
    }

    private static float Oscillator(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Sine => MathF.Sin(phase * 2f * MathF.PI),
        Waveform.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
        Waveform.Square => phase < 0.5f ? 0.6f : -0.6f,
        Waveform.Pulse => phase < 0.25f ? 0.6f : -0.6f,
        _ => (2f * phase) - 1f,
    };

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return ((_noise >> 8) * (2f / 16777216f)) - 1f;
    }
}
