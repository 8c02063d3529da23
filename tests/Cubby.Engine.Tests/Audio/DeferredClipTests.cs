/*
 * Checks clips whose samples are produced by a callback on first read. Playing such a clip on the
 * headless host needs just its promised length, and reading Samples runs the callback and compares
 * the result with that promise.
 */
using Cubby.Engine.Audio;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;

namespace Cubby.Engine.Tests.Audio;

public sealed class DeferredClipTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.1);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_deferred_clip_is_played_silently_without_being_made_and_made_once_when_read()
    {
        var made = 0;
        var clip = AudioClip.Deferred("bed", 2f, () =>
        {
            made++;
            return new SynthBuffer(2f, loop: true).Tone(0f, 1f, 220f, Waveform.Sine, 0.5f, Envelope.Organ).ToClip("bed");
        });
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.PlayOnStart = false;
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        _host.Step(3);

        Assert.Equal(2f, clip.Length, 3);
        Assert.True(source.IsPlaying);
        Assert.False(clip.IsMade);
        Assert.Equal(0, made);

        // Eight iterations may read from several threads at once, so a count of 1 afterwards shows
        // that racing readers share one run of the callback.
        Parallel.For(0, 8, _ => Assert.Equal(clip.SampleCount, clip.Samples.Length));
        Assert.True(clip.IsMade);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_made_to_another_length_than_promised_is_refused_by_name()
    {
        // The promise is 1 s but the callback yields 0.5 s. Deferred itself accepts this, and the
        // mismatch surfaces when Samples is read.
        var clip = AudioClip.Deferred("short", 1f, () => new SynthBuffer(0.5f).ToClip("short"));
        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Contains("'short'", error.Message);
    }
}
