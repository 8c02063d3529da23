using System.Collections;
using Cubby.Engine.Audio;
using Cubby.Engine.Timing;
using Cubby.Framework.Data;
using OrvSDK.Singleton;

namespace OrvSDK.Utility;

/// <summary>
/// The run's background music: one track on the main source with fades in and out on real time (so they
/// also run while the game is paused), and the Halloween mode's extra layer on a second source. Nothing
/// starts while the player has sound off.
/// </summary>
public sealed class MusicPlayer : Orv_PersistentSingleton<MusicPlayer>
{
    public AudioSource? audioSource;
    public AudioSource? audioSourceSupp;
    public AudioClip? musicHome;
    public AudioClip? musicHomeHalloween;
    public AudioClip? musicHomeHalloweenSupp;
    public AudioClip? musicGame;

    /// <summary>The boss track; no level asks for it yet.</summary>
    public AudioClip? musicGameBoss;

    /// <summary>The last volume set on the main source; a fade in returns to it.</summary>
    public float currVolume = 1f;

    private const float MaxSpeed = 3f;

    private Routine? _fadeRoutine;

    /// <summary>The volume the music was last given or faded up to; what a fade in returns to.</summary>
    private float _restVolume = 1f;

    private static bool IsSoundOn => DataManager.Instance?.globalData.IsSoundOn ?? false;

    /// <summary>Puts the track of <paramref name="type"/> on the main source without starting it.</summary>
    public void SetupAudioMusic(MUSIC_TYPE type)
    {
        if (audioSource is null)
        {
            return;
        }

        audioSource.Clip = type switch
        {
            MUSIC_TYPE.GAME => musicGame,
            MUSIC_TYPE.GAME_HALLOWEEN => musicHomeHalloween,
            MUSIC_TYPE.GAME_BOSS => musicGameBoss,
            _ => musicHome,
        };

        // The extra layer belongs to the Halloween track: any other track takes it off, so it never plays
        // over the home or the classic music after a Halloween level.
        if (type != MUSIC_TYPE.GAME_HALLOWEEN && audioSourceSupp is not null)
        {
            audioSourceSupp.Stop();
            audioSourceSupp.Clip = null;
        }
    }

    /// <summary>Puts the Halloween layer on the supplementary source, whatever the type.</summary>
    public void SetupAudioSupp(MUSIC_TYPE type)
    {
        if (audioSourceSupp is not null)
        {
            audioSourceSupp.Clip = musicHomeHalloweenSupp;
        }
    }

    /// <summary>Starts the music and fades the main source in over <paramref name="sec"/> seconds of real time.</summary>
    public void SmoothPlay(float sec)
    {
        PlayMusic();
        PlayMusicSupp();
        if (!IsSoundOn)
        {
            StopFade();
            SetVolume(0f);
            return;
        }

        // An interrupted fade out leaves the volume part-way down; the fade in goes back to the volume the music
        // was given, not to that passing value (which would leave it quiet until the next fade).
        var target = MathF.Abs(_restVolume) < 0.001f ? 1f : _restVolume;
        StartFade(0f, target, sec, pauseAtEnd: false, resetPosition: false);
    }

    /// <summary>
    /// Fades the main source out over <paramref name="sec"/> seconds of real time, then pauses it at volume 0;
    /// with <paramref name="resetPosition"/> it is rewound and left running silently for the next fade in.
    /// </summary>
    public void SmoothPause(float sec, bool resetPosition) => StartFade(currVolume, 0f, sec, pauseAtEnd: true, resetPosition);

    public void PlayMusic()
    {
        if (IsSoundOn)
        {
            audioSource?.Play();
        }
    }

    public void PlayMusicSupp()
    {
        if (IsSoundOn && audioSourceSupp?.Clip is not null)
        {
            audioSourceSupp.Play();
        }
    }

    public void PauseMusic() => audioSource?.Pause();

    public float GetVolume() => currVolume;

    /// <summary>Moves the main track to <paramref name="position"/> seconds, then pauses it, or plays it on.</summary>
    public void SetPosition(float position, bool andStop)
    {
        if (audioSource is null)
        {
            return;
        }

        audioSource.Time = position;
        if (andStop)
        {
            audioSource.Pause();
        }
        else
        {
            audioSource.Play();
        }
    }

    public float GetPosition() => audioSource?.Time ?? 0f;

    /// <summary>Plays the main track faster or slower; never faster than three times.</summary>
    public void SetSpeed(float speed)
    {
        if (audioSource is not null)
        {
            audioSource.Pitch = MathF.Min(speed, MaxSpeed);
        }
    }

    public bool IsPlaying() => audioSource?.IsPlaying == true;

    public void SetVolume(float volume)
    {
        _restVolume = volume;
        ApplyVolume(volume);
    }

    private void ApplyVolume(float volume)
    {
        currVolume = volume;
        if (audioSource is not null)
        {
            audioSource.Volume = volume;
        }
    }

    protected override void OnInstanceCreated()
    {
        if (audioSource is not null)
        {
            audioSource.PlayOnStart = false;
        }
    }

    protected override void OnDisabled() => StopFade();

    private void StartFade(float from, float to, float seconds, bool pauseAtEnd, bool resetPosition)
    {
        StopFade();
        _fadeRoutine = StartRoutine(Fade(from, to, seconds, pauseAtEnd, resetPosition));
    }

    private void StopFade()
    {
        if (_fadeRoutine is not null)
        {
            StopRoutine(_fadeRoutine);
            _fadeRoutine = null;
        }
    }

    private IEnumerator Fade(float from, float to, float seconds, bool pauseAtEnd, bool resetPosition)
    {
        // Progress follows real time frame by frame, so a fade lasts its seconds at any frame rate.
        var t = 0f;
        while (seconds > 0f && t < 1f)
        {
            ApplyVolume(from + ((to - from) * t));
            yield return null;
            t += Time.UnscaledDeltaTime / seconds;
        }

        SetVolume(to);
        _fadeRoutine = null;
        if (!pauseAtEnd || audioSource is null)
        {
            yield break;
        }

        audioSource.Pause();
        if (resetPosition)
        {
            audioSource.Time = 0f;
            audioSource.Play();
        }
    }
}
