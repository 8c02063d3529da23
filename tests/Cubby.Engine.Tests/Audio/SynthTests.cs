/*
 * Checks the synthesiser's parts without a host: note names to frequencies, envelope gain over
 * time, tones mixed into a buffer, and the conversion of float samples to 16-bit clips.
 */
using Cubby.Engine.Audio;

namespace Cubby.Engine.Tests.Audio;

public class SynthTests
{
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.626f)]
    [InlineData("F#4", 369.994f)]
    [InlineData("Bb3", 233.082f)]
    public void Note_names_give_equal_tempered_frequencies(string note, float hertz) =>
        Assert.Equal(hertz, Pitch.Of(note), 2);

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Bad_note_names_are_refused(string note) =>
        Assert.Throws<FormatException>(() => Pitch.Of(note));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.05f, 0.25f)]
    [InlineData(1.2f, 0f)]
    public void Envelope_attacks_decays_sustains_and_releases(float time, float gain)
    {
        // Attack 0.1 s, decay 0.2 s, sustain level 0.5, release 0.1 s. At 0.2 s the decay is half
        // done, giving 0.75; at 1.05 s the release from 0.5 is half done, giving 0.25.
        var envelope = new Envelope(0.1f, 0.2f, 0.5f, 0.1f);
        Assert.Equal(gain, envelope.Gain(time, held: 1f), 3);
    }

    [Fact]
    public void A_tone_has_its_frequency()
    {
        var buffer = new SynthBuffer(1f).Tone(0f, 0.9f, 440f, Waveform.Sine, 0.8f, Envelope.Organ);
        var crossings = 0;
        var samples = buffer.Samples;
        // Each rising zero crossing marks one cycle, so 440 Hz for 0.9 s gives about 396, and the
        // range leaves room for the edges.
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                crossings++;
            }
        }

        Assert.InRange(crossings, 390, 420);
    }

    [Fact]
    public void A_looping_buffer_wraps_the_tail_of_a_late_note_to_its_start()
    {
        var looped = new SynthBuffer(1f, loop: true).Tone(0.9f, 0.3f, 300f, Waveform.Square, 0.5f, Envelope.Organ);
        var cut = new SynthBuffer(1f).Tone(0.9f, 0.3f, 300f, Waveform.Square, 0.5f, Envelope.Organ);
        // The note runs from 0.9 to 1.2 s in a 1 s buffer. The sample at 0.1 s therefore holds
        // what would sound at 1.1 s if wrapped, and silence if cut.
        Assert.NotEqual(0f, looped.Samples[AudioClip.DefaultSampleRate / 10]);
        Assert.Equal(0f, cut.Samples[AudioClip.DefaultSampleRate / 10]);
    }

    [Fact]
    public void Clips_are_16_bit_and_clip_loud_samples()
    {
        var clip = AudioClip.FromFloats("loud", [0f, 0.5f, 2f, -2f]);
        // 0.5 scales by 32767 to 16383.5 and rounds to 16384. Values beyond ±1 are limited first,
        // so -2 gives -32767, one above the smallest short.
        Assert.Equal([0, 16384, short.MaxValue, short.MinValue + 1], clip.Samples.ToArray());
        Assert.Throws<ArgumentException>(() => new AudioClip("empty", []));
    }
}
