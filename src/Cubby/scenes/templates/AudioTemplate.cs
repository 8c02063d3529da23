using Cubby.Art.Audio;
using Cubby.Engine.Audio;
using Cubby.Engine.Core;
using Cubby.Services;
using OrvSDK.Utility;

namespace Cubby.Scenes.Templates;

/// <summary>The run-long music player and sound manager of the first scene, with the synthesised clips they play.</summary>
public static class AudioTemplate
{
    /// <summary>Effects that may overlap: a click on a button that opens a popup with its own sound.</summary>
    public const int EffectChannels = 4;

    public static void Build()
    {
        var musicObject = new GameObject("MusicPlayer");
        musicObject.AddComponent<DontDestroyOnload>();
        var music = musicObject.AddComponent<MusicPlayer>();
        music.audioSource = LoopingSource(musicObject);
        music.audioSourceSupp = LoopingSource(musicObject);
        music.musicHome = ClipRecipes.HomeMusic;
        music.musicGame = ClipRecipes.GameMusic;
        music.musicHomeHalloween = ClipRecipes.HalloweenMusic;
        music.musicHomeHalloweenSupp = ClipRecipes.HalloweenLayer;

        var soundObject = new GameObject("SoundManager");
        soundObject.AddComponent<DontDestroyOnload>();
        var sound = soundObject.AddComponent<SoundManager>();
        sound.buttonClick = ClipRecipes.Click;
        sound.sfxJump = ClipRecipes.Pop;
        sound.sfxGameWin = ClipRecipes.WinJingle;
        sound.sfxGameLose = ClipRecipes.Lose;
        sound.chanels = new AudioSource[EffectChannels];
        for (var i = 0; i < EffectChannels; i++)
        {
            var source = soundObject.AddComponent<AudioSource>();
            source.PlayOnStart = false;
            sound.chanels[i] = source;
        }
    }

    private static AudioSource LoopingSource(GameObject owner)
    {
        var source = owner.AddComponent<AudioSource>();
        source.PlayOnStart = false;
        source.Loop = true;
        return source;
    }
}
