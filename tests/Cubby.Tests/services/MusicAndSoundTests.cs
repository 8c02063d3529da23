/*
 * Tests the music player's fades, tracks and position, and the sound manager's pool of sources for
 * effects. Both are singletons created by `StartInit`, so each test starts its own world first. A
 * track has to be set up before `SmoothPlay` fades it in; fades are then followed by stepping
 * frames and sampling the volume. Effects are checked through the clip and playing state of the
 * source that each one took.
 */
using Cubby.Art.Audio;
using Cubby.Engine.Timing;
using Cubby.Services;
using Cubby.Tests.Support;
using OrvSDK.Utility;

namespace Cubby.Tests.Services;

public sealed class MusicAndSoundTests
{
    [Fact]
    public void A_fade_in_right_after_a_fade_out_rises_from_silence_to_full_volume_even_while_paused()
    {
        using var world = new GameWorld().StartInit();
        var music = MusicPlayer.Instance!;
        music.SetupAudioMusic(MUSIC_TYPE.GAME);
        music.SmoothPlay(0f);
        music.SmoothPause(0.2f, true);
        // Runs past the end of the 0.2 s fade, so the volume has settled at 0 before it is read.
        world.Host.RunFor(0.3);
        Assert.Equal(0f, music.audioSource!.Volume);
        Assert.True(music.audioSource.IsPlaying, "a rewound track runs on silently");

        Time.TimeScale = 0f;
        music.SmoothPlay(0.5f);
        var volumes = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            world.Host.Step();
            volumes.Add(music.audioSource.Volume);
        }

        // A list equal to its sorted self never falls, so the fade in cannot dip on the way. The
        // next check needs a value between 0.3 and 0.7, which rules out a jump straight to full
        // volume.
        Assert.Equal(volumes.Order(), volumes);
        Assert.Contains(volumes, v => v is > 0.3f and < 0.7f);
        Assert.Equal(1f, volumes[^1]);
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_the_music_is_silenced()
    {
        using var world = new GameWorld().StartInit();
        world.GlobalData.IsSoundOn = false;
        var music = MusicPlayer.Instance!;
        music.SetupAudioMusic(MUSIC_TYPE.HOME);
        music.SmoothPlay(0.5f);
        SoundManager.Instance!.PlayGameButton();
        world.Host.Step(5);

        Assert.False(music.audioSource!.IsPlaying);
        Assert.Equal(0f, music.currVolume);
        Assert.All(SoundManager.Instance.chanels, source => Assert.False(source.IsPlaying));
    }

    [Fact]
    public void Effects_take_the_sources_in_turn()
    {
        using var world = new GameWorld().StartInit();
        var sound = SoundManager.Instance!;
        var used = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // The channel is read before each effect is played, so the list shows which source the
            // effect is about to take. With four sources the fifth effect goes back to source 0
            // and replaces its clip.
            used.Add(sound.channel);
            sound.PlayGameButton();
        }

        Assert.Equal([0, 1, 2, 3, 0], used);
        Assert.All(sound.chanels, source => Assert.Same(ClipRecipes.Click, source.Clip));
    }

    [Fact]
    public void The_halloween_layer_stops_when_another_track_is_chosen()
    {
        using var world = new GameWorld().StartInit();
        var music = MusicPlayer.Instance!;
        music.SetupAudioMusic(MUSIC_TYPE.GAME_HALLOWEEN);
        music.SetupAudioSupp(MUSIC_TYPE.GAME_HALLOWEEN_SUPP);
        // One call starts both the main track and the extra layer.
        music.SmoothPlay(0f);
        Assert.True(music.audioSourceSupp!.IsPlaying);

        music.SetupAudioMusic(MUSIC_TYPE.GAME);
        music.SmoothPlay(0f);
        Assert.False(music.audioSourceSupp.IsPlaying);
        Assert.Same(ClipRecipes.GameMusic, music.audioSource!.Clip);
    }

    [Fact]
    public void A_new_fade_replaces_the_running_one_so_its_end_never_pauses_the_music()
    {
        using var world = new GameWorld().StartInit();
        var music = MusicPlayer.Instance!;
        music.SetupAudioMusic(MUSIC_TYPE.HOME);
        music.SmoothPlay(0f);

        // Sound turned off, then on again half-way through the fade out.
        music.SmoothPause(1f, true);
        world.Host.RunFor(0.5);
        var halfWay = music.GetVolume();
        // Half of a 1 s fade should leave the volume near 0.5; the wide range leaves room for the
        // fade's curve and for frame timing.
        Assert.InRange(halfWay, 0.35f, 0.65f);
        music.SmoothPlay(1f);
        var volumes = new List<float>();
        // These frames reach beyond the moment when the replaced fade out would have ended, so a
        // pause left over from it would show up in the checks below.
        for (var i = 0; i < 90; i++)
        {
            world.Host.Step();
            volumes.Add(music.GetVolume());
        }

        // It rises all the way back up, and the replaced fade out's pause never runs.
        Assert.Equal(volumes.Order(), volumes);
        Assert.Equal(1f, volumes[^1]);
        Assert.True(music.IsPlaying());
    }

    /// <summary>
    /// A request of 5 is cut to 3, while 0.5 and even 0 are passed on as they are.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f)]
    [InlineData(3f, 3f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void The_speed_is_capped_at_three_times_and_has_no_lower_cap(float asked, float pitch)
    {
        using var world = new GameWorld().StartInit();
        var music = MusicPlayer.Instance!;
        music.SetSpeed(asked);
        Assert.Equal(pitch, music.audioSource!.Pitch);
    }

    [Fact]
    public void Win_and_lose_play_their_stings_and_effects_pause_while_the_application_is_away()
    {
        using var world = new GameWorld().StartInit();
        var sound = SoundManager.Instance!;
        sound.PlayGameWin();
        sound.PlayGameLose();
        Assert.Same(ClipRecipes.WinJingle, sound.chanels[0].Clip);
        Assert.Same(ClipRecipes.Lose, sound.chanels[1].Clip);
        // Each effect takes the next source, so the losing sound does not cut off the winning one.
        Assert.True(sound.IsPlaying(0) && sound.IsPlaying(1));

        world.Runtime.SetFocused(false);
        Assert.False(sound.IsPlaying(0) || sound.IsPlaying(1));
        world.Runtime.SetFocused(true);
        // Coming back into focus resumes the same two sources; no effect is played again.
        Assert.True(sound.IsPlaying(0) && sound.IsPlaying(1));

        sound.Stop(1);
        Assert.False(sound.IsPlaying(1));
        // Indexes outside the pool, above or below, are ignored, and asking about one answers
        // false. Source 0 must play on through all of it.
        sound.Stop(7);
        sound.Stop(-1);
        Assert.False(sound.IsPlaying(9));
        Assert.True(sound.IsPlaying(0));
    }

    [Fact]
    public void Moving_the_track_can_leave_it_paused_or_play_on()
    {
        using var world = new GameWorld().StartInit();
        var music = MusicPlayer.Instance!;
        music.SetupAudioMusic(MUSIC_TYPE.GAME);
        music.SmoothPlay(0f);
        music.SetPosition(12f, andStop: true);
        Assert.False(music.IsPlaying());
        Assert.Equal(12f, music.GetPosition(), 0.01f);
        // The track was left paused at 12 s; without `andStop` the move also starts it again.
        music.SetPosition(3f, andStop: false);
        Assert.True(music.IsPlaying());
        Assert.Equal(3f, music.GetPosition(), 0.01f);
    }
}
