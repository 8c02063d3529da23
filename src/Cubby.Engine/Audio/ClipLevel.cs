namespace Cubby.Engine.Audio;

/// <summary>How loud a clip is: its peak and RMS level in dB below full scale, and whether it reaches full scale.</summary>
public readonly record struct ClipLevel(float PeakDb, float RmsDb, bool Clips)
{
    public static ClipLevel Of(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        var peak = 0;
        var squares = 0.0;
        foreach (var sample in samples)
        {
            var magnitude = Math.Abs((int)sample);
            peak = Math.Max(peak, magnitude);
            squares += (double)sample * sample;
        }

        var rms = samples.Length == 0 ? 0.0 : Math.Sqrt(squares / samples.Length);
        return new ClipLevel(Decibels(peak), Decibels(rms), peak >= short.MaxValue);
    }

    private static float Decibels(double magnitude) =>
        magnitude <= 0 ? float.NegativeInfinity : (float)(20.0 * Math.Log10(magnitude / short.MaxValue));
}
