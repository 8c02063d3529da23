/*
 * Drives AudioSource through a headless host whose backend is NullAudioBackend, so playback
 * position and state can be checked without sound. A test builds a source, gives it commands,
 * steps the host by whole frames and then reads Time and IsPlaying. The host must exist before
 * game objects are made and is disposed after each test, since xUnit builds a new instance of the
 * class per case.
 */
using Cubby.Engine.Audio;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Timing;

namespace Cubby.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// A frame lasts 0.1 s, so five frames move a source at pitch 1 to 0.5 s.
    /// </summary>
    private readonly HeadlessHost _host = new(0.1);
    private readonly AudioClip _clip = new("one second", new short[AudioClip.DefaultSampleRate]);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Expected times follow from the one-second clip: looping for 1.2 s wraps to 0.2, pitch 2 over
    /// 0.3 s gives 0.6, and seeking to 0.25 plus two frames gives 0.45.
    /// </summary>
    [Theory]
    [InlineData("play", 5, 0.5f, true)]
    [InlineData("play", 12, 0f, false)]
    [InlineData("loop", 12, 0.2f, true)]
    [InlineData("pitch", 3, 0.6f, true)]
    [InlineData("pause", 8, 0.3f, false)]
    [InlineData("unpause", 8, 0.6f, true)]
    [InlineData("stop", 8, 0f, false)]
    [InlineData("seek", 2, 0.45f, true)]
    [InlineData("time-stopped", 5, 0.5f, true)]
    public void Null_backend_keeps_time_and_state(string script, int frames, float time, bool playing)
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.PlayOnStart = false;
        source.Clip = _clip;
        source.Loop = script == "loop";
        source.Pitch = script == "pitch" ? 2f : 1f;
        source.Play();
        switch (script)
        {
            case "pause" or "unpause" or "stop":
                _host.Step(3);
                if (script == "stop")
                {
                    source.Stop();
                    break;
                }

                source.Pause();
                _host.Step(2);
                if (script == "unpause")
                {
                    source.UnPause();
                }

                // Five frames are already spent, three playing and two paused, so 8 leaves 3. The
                // paused source stays at 0.3 while the resumed one reaches 0.3 + 0.3 = 0.6.
                frames -= 5;
                break;
            case "seek":
                source.Time = 0.25f;
                break;
            case "time-stopped":
                // Audio runs in real time: pausing the game does not hold the music.
                Time.TimeScale = 0f;
                break;
        }

        _host.Step(frames);
        Assert.Equal(time, source.Time, 3);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Play_on_start_plays_when_enabled_and_disabling_stops()
    {
        var go = new GameObject("sfx");
        // The object is inactive while the component is added, so the clip is in place before
        // activation triggers the play on start.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = _clip;
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        _host.Step(2);
        go.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Play_after_pause_resumes_and_play_while_playing_restarts()
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = _clip;
        source.Play();
        _host.Step(4);
        source.Pause();
        source.Play();
        Assert.Equal(0.4f, source.Time, 3);
        _host.Step(1);
        // The source is playing at 0.5 s here, so this call rewinds it, whereas the Play after
        // Pause above carried on from 0.4.
        source.Play();
        Assert.Equal(0f, source.Time, 3);
    }

    [Fact]
    public void One_shots_and_sources_without_clips_are_harmless()
    {
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        source.Play();
        source.Pause();
        source.UnPause();
        source.Stop();
        Assert.False(source.IsPlaying);
        source.PlayOneShot(_clip);
        var backend = Assert.IsType<NullAudioBackend>(AudioSystem.Current.Backend);
        Assert.Equal(1, backend.OneShotCount);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_between_0_and_1(float set, float expected)
    {
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }
}
