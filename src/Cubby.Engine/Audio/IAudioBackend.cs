namespace Cubby.Engine.Audio;

/// <summary>
/// Plays clips on voices (one per audio source) and one-shots. The window host plugs in a device-backed
/// one; <see cref="NullAudioBackend"/> keeps the same state and timing without a sound card, so the game
/// behaves the same with or without audio.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False for a backend that plays nothing (no device, headless).</summary>
    bool IsAudible { get; }

    int CreateVoice();

    void DestroyVoice(int voice);

    /// <summary>Starts the clip from <paramref name="fromSeconds"/>.</summary>
    void Play(int voice, AudioClip clip, float fromSeconds, bool loop);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    /// <summary>Moves the playback position; a paused or stopped voice keeps its state.</summary>
    void Seek(int voice, float seconds);

    /// <summary>Seconds into the clip.</summary>
    float GetTime(int voice);

    bool IsPlaying(int voice);

    /// <summary>Plays a clip once, overlapping anything else, with no handle to stop it.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>Advances playback by one frame of real time (streams are refilled here).</summary>
    void Update(float unscaledDeltaSeconds);
}
