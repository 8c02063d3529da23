using Cubby.Engine.Audio;
using Cubby.Framework.Data;
using OrvSDK.Singleton;

namespace Cubby.Services;

/// <summary>Short effects (the button click) played on a few sources in turn, so quick effects overlap instead of cutting each other off.</summary>
public sealed class SoundManager : Orv_PersistentSingleton<SoundManager>
{
    /// <summary>The source the next effect plays on.</summary>
    public int channel;

    public AudioClip? buttonClick;

    public AudioSource[] chanels = [];

    public void PlayGameButton() => PlaySingleSound(buttonClick);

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
}
