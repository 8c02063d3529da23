namespace Cubby.Engine.Audio;

/// <summary>
/// A sound in memory: 16-bit mono PCM at <see cref="SampleRate"/> samples per second. A clip may be made the
/// first time its samples are read (<see cref="Deferred"/>): a host without sound never reads them, so it never
/// pays for synthesising music that nobody hears.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly Lazy<short[]> _samples;

    public AudioClip(string name, short[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        CheckRate(sampleRate);

        if (samples.Length == 0)
        {
            throw new ArgumentException($"clip '{name}' has no samples", nameof(samples));
        }

        Name = name;
        _samples = new Lazy<short[]>(samples);
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    private AudioClip(string name, int sampleCount, int sampleRate, Func<AudioClip> make)
    {
        CheckRate(sampleRate);
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        _samples = new Lazy<short[]>(() =>
        {
            var made = make();
            if (made.SampleCount != sampleCount || made.SampleRate != sampleRate)
            {
                throw new InvalidOperationException(
                    $"clip '{name}' was promised as {sampleCount} samples at {sampleRate} Hz but was made as {made.SampleCount} at {made.SampleRate} Hz");
            }

            return made._samples.Value;
        });
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels => 1;

    public int SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>The samples; a deferred clip is made here on the first read (other readers wait for that one).</summary>
    public ReadOnlySpan<short> Samples => _samples.Value;

    /// <summary>Whether the samples exist yet.</summary>
    public bool IsMade => _samples.IsValueCreated;

    /// <summary>
    /// A clip of <paramref name="seconds"/> (counted in samples as a <see cref="SynthBuffer"/> of that length
    /// counts them) whose samples <paramref name="make"/> produces on the first read. Its name and length are
    /// known at once, so it can be handed to sources and played by a silent host without being made.
    /// </summary>
    public static AudioClip Deferred(string name, float seconds, Func<AudioClip> make, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (float.IsNaN(seconds) || seconds <= 0f || seconds > 600f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clip is between 0 and 600 seconds long");
        }

        return new AudioClip(name, SynthBuffer.SampleCountFor(seconds, sampleRate), sampleRate, make);
    }

    /// <summary>Makes the samples now if they are not made yet: for a thread that prepares clips ahead.</summary>
    public void Make() => _ = _samples.Value;

    /// <summary>Converts float samples (−1 to 1; louder values are clipped) to a clip.</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * short.MaxValue), short.MinValue + 1, short.MaxValue);
        }

        return new AudioClip(name, pcm, sampleRate);
    }

    private static void CheckRate(int sampleRate)
    {
        if (sampleRate is < 8000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rates from 8 kHz to 192 kHz are supported");
        }
    }

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
