using Cubby.Engine.Audio;
using Cubby.Framework.Data;
using OrvSDK.Singleton;

namespace Cubby.Services;

/// <summary>
/// Short effects (the click, the win and lose stings) played on a few sources in turn, so quick effects overlap
/// instead of cutting each other off. They pause while the application is away.
/// </summary>
public sealed class SoundManager : Orv_PersistentSingleton<SoundManager>
{
    /// <summary>The source the next effect plays on.</summary>
    public int channel;

    public AudioClip? buttonClick;

    /// <summary>The jump effect; the game has no jump that plays it.</summary>
    public AudioClip? sfxJump;

    public AudioClip? sfxGameWin;

    public AudioClip? sfxGameLose;

    public AudioSource[] chanels = [];

    public void PlayGameButton() => PlaySingleSound(buttonClick);

    public void PlayGameWin() => PlaySingleSound(sfxGameWin);

    public void PlayGameLose() => PlaySingleSound(sfxGameLose);

    // The game's screens call these where a sound could go; this game plays none there.
    public void PlaySelect()
    {
    }

    public void PlayStar()
    {
    }

    public void PlayCheckPoint(float volume)
    {
    }

    public void PlayCollect()
    {
    }

    public void PlayCoins(float volume)
    {
    }

    public void PlayImpactExtend()
    {
    }

    public void PlayBuy()
    {
    }

    public void PlayDiamond()
    {
    }

    public void Stop(int channel)
    {
        if (Source(channel) is { } source)
        {
            source.Stop();
        }
    }

    public bool IsPlaying(int channel) => Source(channel)?.IsPlaying == true;

    public void Pause()
    {
        foreach (var source in chanels)
        {
            if (source.IsAlive)
            {
                source.Pause();
            }
        }
    }

    public void Resume()
    {
        foreach (var source in chanels)
        {
            if (source.IsAlive)
            {
                source.UnPause();
            }
        }
    }

    /// <summary>Plays <paramref name="clip"/> once at full volume on the next source, unless sound is off.</summary>
    public void PlaySingleSound(AudioClip? clip)
    {
        if (clip is null || chanels.Length == 0 || DataManager.Instance?.globalData.IsSoundOn != true)
        {
            return;
        }

        channel %= chanels.Length;
        var source = chanels[channel];
        channel = (channel + 1) % chanels.Length;
        if (!source.IsAlive)
        {
            return;
        }

        source.Volume = 1f;
        source.Clip = clip;
        source.Play();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Pause();
        }
        else
        {
            Resume();
        }
    }

    /// <summary>The source of that index while it exists; none for an index out of range or a removed source.</summary>
    private AudioSource? Source(int index) =>
        index >= 0 && index < chanels.Length && chanels[index].IsAlive ? chanels[index] : null;
}
