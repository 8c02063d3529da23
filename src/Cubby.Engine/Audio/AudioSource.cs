using Cubby.Engine.Core;

namespace Cubby.Engine.Audio;

/// <summary>
/// Plays a clip: volume, pitch, loop, play / pause / stop and the playback time. With
/// <see cref="PlayOnStart"/> it starts playing each time it becomes enabled; disabling it stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private IAudioBackend? _backend;
    private int _voice = -1;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;

    public AudioClip? Clip { get; set; }

    public bool PlayOnStart { get; set; } = true;

    /// <summary>0–1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (_voice >= 0)
            {
                _backend!.SetVolume(_voice, _volume);
            }
        }
    }

    /// <summary>Playback speed (and pitch); 1 is normal, 0 holds the sound where it is.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Max(0f, float.IsNaN(value) ? 1f : value);
            if (_voice >= 0)
            {
                _backend!.SetPitch(_voice, _pitch);
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice >= 0)
            {
                _backend!.SetLoop(_voice, value);
            }
        }
    }

    public bool IsPlaying => _voice >= 0 && _backend!.IsPlaying(_voice);

    /// <summary>Seconds into the clip; setting it seeks (a paused source stays paused).</summary>
    public float Time
    {
        get => _voice >= 0 ? _backend!.GetTime(_voice) : 0f;
        set
        {
            if (Clip is not null)
            {
                Voice();
                _backend!.Seek(_voice, value);
            }
        }
    }

    /// <summary>Plays the clip from the start (or from a position set with <see cref="Time"/> while stopped).</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        var voice = Voice();
        var from = _backend!.IsPlaying(voice) ? 0f : _backend.GetTime(voice);
        _backend.Play(voice, Clip, from, _loop);
    }

    public void Pause()
    {
        if (_voice >= 0)
        {
            _backend!.Pause(_voice);
        }
    }

    public void UnPause()
    {
        if (_voice >= 0)
        {
            _backend!.Resume(_voice);
        }
    }

    public void Stop()
    {
        if (_voice >= 0)
        {
            _backend!.Stop(_voice);
        }
    }

    /// <summary>Plays a clip once over whatever this source plays, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        (_backend ?? AudioSystem.Current.Backend).PlayOneShot(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), _pitch);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnStart && Clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed()
    {
        if (_voice >= 0)
        {
            _backend!.DestroyVoice(_voice);
            _voice = -1;
        }
    }

    private int Voice()
    {
        if (_voice < 0)
        {
            _backend = AudioSystem.Current.Backend;
            _voice = _backend.CreateVoice();
            _backend.SetVolume(_voice, _volume);
            _backend.SetPitch(_voice, _pitch);
        }

        return _voice;
    }
}
