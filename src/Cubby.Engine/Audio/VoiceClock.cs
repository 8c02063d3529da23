namespace Cubby.Engine.Audio;

/// <summary>
/// The playback state of one voice kept in game code: position, playing or paused, looping, pitch.
/// The null backend is made of these; device backends use one to answer for voices they cannot query.
/// </summary>
public sealed class VoiceClock
{
    public AudioClip? Clip { get; private set; }

    public float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool Loop { get; set; }

    public float Pitch { get; set; } = 1f;

    public float Volume { get; set; } = 1f;

    public void Play(AudioClip clip, float fromSeconds, bool loop)
    {
        Clip = clip;
        Loop = loop;
        Time = Math.Clamp(fromSeconds, 0f, clip.Length);
        IsPlaying = true;
        IsPaused = false;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    public void Resume()
    {
        if (IsPaused && Clip is not null)
        {
            IsPlaying = true;
            IsPaused = false;
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
    }

    public void Seek(float seconds) => Time = Clip is null ? 0f : Math.Clamp(seconds, 0f, Clip.Length);

    public void Advance(float seconds)
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        Time += seconds * Math.Max(0f, Pitch);
        var length = Clip.Length;
        if (Time < length)
        {
            return;
        }

        if (Loop && length > 0f)
        {
            Time %= length;
            return;
        }

        Stop();
    }
}
