/*
 * Stands in for a sound device by giving each voice a VoiceClock, whose position moves only when
 * Update is called. A voice handle is an index into the voice list, and destroyed slots are kept
 * on a stack for reuse. Calls reach their clock through Get, so an unknown or destroyed handle
 * does nothing and reads as time 0, not playing.
 */
namespace Cubby.Engine.Audio;

/// <summary>Plays nothing, but keeps every voice's position and state running in real time.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<VoiceClock?> _voices = [];
    private readonly Stack<int> _free = new();

    public bool IsAudible => false;

    /// <summary>One-shots requested so far (tests check that effects were played).</summary>
    public int OneShotCount { get; private set; }

    public int CreateVoice()
    {
        if (_free.Count > 0)
        {
            // A fresh clock keeps the previous owner's clip, pitch and volume from leaking into
            // the reused handle.
            var reused = _free.Pop();
            _voices[reused] = new VoiceClock();
            return reused;
        }

        _voices.Add(new VoiceClock());
        return _voices.Count - 1;
    }

    public void DestroyVoice(int voice)
    {
        // Without this check a second destroy would push the same index twice, and two later
        // voices would share one clock.
        if (Get(voice) is not null)
        {
            // The slot is emptied rather than removed, so the other handles keep their indexes.
            _voices[voice] = null;
            _free.Push(voice);
        }
    }

    public void Play(int voice, AudioClip clip, float fromSeconds, bool loop) => Get(voice)?.Play(clip, fromSeconds, loop);

    public void Pause(int voice) => Get(voice)?.Pause();

    public void Resume(int voice) => Get(voice)?.Resume();

    public void Stop(int voice) => Get(voice)?.Stop();

    public void SetVolume(int voice, float volume)
    {
        if (Get(voice) is { } clock)
        {
            clock.Volume = volume;
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Get(voice) is { } clock)
        {
            clock.Pitch = pitch;
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Get(voice) is { } clock)
        {
            clock.Loop = loop;
        }
    }

    public void Seek(int voice, float seconds) => Get(voice)?.Seek(seconds);

    public float GetTime(int voice) => Get(voice)?.Time ?? 0f;

    public bool IsPlaying(int voice) => Get(voice)?.IsPlaying ?? false;

    public void PlayOneShot(AudioClip clip, float volume, float pitch) => OneShotCount++;

    public void Update(float unscaledDeltaSeconds)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            _voices[i]?.Advance(unscaledDeltaSeconds);
        }
    }

    public void Dispose()
    {
        _voices.Clear();
        _free.Clear();
    }

    /// <summary>
    /// The unsigned cast turns a negative handle into a huge number, so one comparison rejects both
    /// ends of the range.
    /// </summary>
    private VoiceClock? Get(int voice) => (uint)voice < (uint)_voices.Count ? _voices[voice] : null;
}
