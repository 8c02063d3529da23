/*
 * Implements audio playback over Raylib, addressing streamed voices by integer handles that index
 * a list of slots. Play loads a clip into a voice's stream, the control methods adjust the voice's
 * own clock and the native stream together, and Update must run regularly to refill stream buffers
 * and notice endings. A voice whose stream failed to load keeps its clock running without sound.
 * One-shots bypass voices and rotate through a small set of sounds per clip. Encoded clips and
 * one-shot sets are cached per clip until Dispose releases them.
 */
using System.Runtime.InteropServices;
using Cubby.Engine.Audio;
using Cubby.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cubby.Engine.Raylib.Audio;

/// <summary>
/// Plays through the sound card: each voice streams its clip as Raylib music (so long beds loop and report
/// their position), one-shots play as sounds with a few aliases per clip so quick repeats overlap. Make it
/// with <see cref="Create"/>, which falls back to the silent backend when there is no audio device.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int AliasesPerClip = 4;
    /// <summary>
    /// Static, so the warning appears once per process however often Create falls back.
    /// </summary>
    private static bool _silentLogged;

    /// <summary>
    /// A slot's index is the voice handle; a destroyed voice leaves null behind so the other
    /// handles stay valid.
    /// </summary>
    private readonly List<Voice?> _voices = [];
    /// <summary>
    /// Owns the native WAVE copies. Streams read from them directly, so an entry must outlive each
    /// voice playing it and is freed only in Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, NativeWave> _waves = [];
    private readonly Dictionary<AudioClip, OneShots> _oneShots = [];
    private bool _disposed;

    private RaylibAudioBackend()
    {
    }

    public bool IsAudible => true;

    /// <summary>Opens the audio device; without one, says so once in the log and returns the silent backend.</summary>
    public static IAudioBackend Create()
    {
        try
        {
            // Opening the device without any sound card fills the terminal with the sound library's complaints.
            if (!HasSoundCard())
            {
                return Silent();
            }

            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady())
            {
                return new RaylibAudioBackend();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Control then falls through to the silent backend, so a missing native library does
            // not stop the game.
            Log.Warning($"audio library unavailable: {e.Message}");
        }

        return Silent();
    }

    private static IAudioBackend Silent()
    {
        if (!_silentLogged)
        {
            _silentLogged = true;
            Log.Warning("no audio device; running silently");
        }

        return new NullAudioBackend();
    }

    /// <summary>False only when the kernel positively reports no sound card; unknown means try.</summary>
    private static bool HasSoundCard()
    {
        const string cards = "/proc/asound/cards";
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            // On Linux a missing /proc/asound directory counts as no card, while a missing cards
            // file inside it counts as a possible one, leaving the decision to the device check in
            // Create.
            return Directory.Exists("/proc/asound") &&
                   (!File.Exists(cards) || !File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal));
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// <summary>
    /// Reuses the lowest free slot before growing the list, so after voice 1 of 0, 1, 2 is
    /// destroyed the next voice is 1 again.
    /// </summary>
    public int CreateVoice()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i] is null)
            {
                _voices[i] = new Voice();
                return i;
            }
        }

        _voices.Add(new Voice());
        return _voices.Count - 1;
    }

    public void DestroyVoice(int voice)
    {
        if (Get(voice) is { } v)
        {
            v.Unload();
            _voices[voice] = null;
        }
    }

    /// <summary>
    /// Starts or restarts a voice. The stream is rebuilt only when the clip object differs from the
    /// loaded one, so replaying the same clip keeps its stream.
    /// </summary>
    public void Play(int voice, AudioClip clip, float fromSeconds, bool loop)
    {
        if (Get(voice) is not { } v)
        {
            return;
        }

        if (!ReferenceEquals(v.Clip, clip))
        {
            v.Unload();
            var wave = WaveFor(clip);
            v.Music = RL.LoadMusicStreamFromMemory((sbyte*)Ext, wave.Data, wave.Length);
            v.Clip = clip;
            // A stream without frames counts as not loaded, and every native call on the voice is
            // then skipped.
            v.Loaded = v.Music.FrameCount > 0;
            if (!v.Loaded)
            {
                Log.Warning($"could not stream clip '{clip.Name}'; it stays silent");
            }
        }

        // The clock starts even for an unloaded clip, so IsPlaying and GetTime still answer.
        v.State.Play(clip, fromSeconds, loop);
        if (!v.Loaded)
        {
            return;
        }

        // Music is a struct behind a property, so its flag must be changed on a copy and stored
        // back.
        var music = v.Music;
        music.Looping = (CBool)loop;
        v.Music = music;
        // Volume and pitch may have been set before this stream existed, so the remembered values
        // are applied now. Pitch is floored at 0.01 to stay above zero.
        RL.SetMusicVolume(v.Music, v.State.Volume);
        RL.SetMusicPitch(v.Music, Math.Max(0.01f, v.State.Pitch));
        RL.PlayMusicStream(v.Music);
        if (fromSeconds > 0f)
        {
            // Kept a millisecond short of the end: a start at 5 s in a 2 s clip becomes 1.999 s.
            RL.SeekMusicStream(v.Music, Math.Min(fromSeconds, clip.Length - 0.001f));
        }
    }

    public void Pause(int voice)
    {
        if (Get(voice) is { } v && v.State.IsPlaying)
        {
            v.State.Pause();
            if (v.Loaded)
            {
                RL.PauseMusicStream(v.Music);
            }
        }
    }

    public void Resume(int voice)
    {
        if (Get(voice) is { } v && v.State.IsPaused)
        {
            v.State.Resume();
            if (v.Loaded)
            {
                RL.ResumeMusicStream(v.Music);
            }
        }
    }

    public void Stop(int voice)
    {
        if (Get(voice) is { } v)
        {
            v.State.Stop();
            if (v.Loaded)
            {
                RL.StopMusicStream(v.Music);
            }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Get(voice) is { } v)
        {
            v.State.Volume = volume;
            if (v.Loaded)
            {
                RL.SetMusicVolume(v.Music, volume);
            }
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Get(voice) is { } v)
        {
            v.State.Pitch = pitch;
            if (v.Loaded)
            {
                RL.SetMusicPitch(v.Music, Math.Max(0.01f, pitch));
            }
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Get(voice) is { } v)
        {
            // Remembered even without a stream; Play later takes its own loop argument.
            v.State.Loop = loop;
            if (v.Loaded)
            {
                var music = v.Music;
                music.Looping = (CBool)loop;
                v.Music = music;
            }
        }
    }

    public void Seek(int voice, float seconds)
    {
        if (Get(voice) is { } v)
        {
            v.State.Seek(seconds);
            // A stopped voice moves only its clock, since its stream has no position in use.
            if (v.Loaded && (v.State.IsPlaying || v.State.IsPaused) && v.Clip is not null)
            {
                RL.SeekMusicStream(v.Music, Math.Clamp(seconds, 0f, v.Clip.Length - 0.001f));
            }
        }
    }

    public float GetTime(int voice)
    {
        if (Get(voice) is not { } v)
        {
            return 0f;
        }

        // The device's position is used while the stream is active; otherwise the clock answers.
        return v.Loaded && (v.State.IsPlaying || v.State.IsPaused) ? RL.GetMusicTimePlayed(v.Music) : v.State.Time;
    }

    public bool IsPlaying(int voice) => Get(voice)?.State.IsPlaying ?? false;

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        // The first play of a clip loads its sounds, so it costs more than later ones.
        if (!_oneShots.TryGetValue(clip, out var shots))
        {
            shots = LoadOneShots(clip);
            _oneShots[clip] = shots;
        }

        var sound = shots.Next();
        RL.SetSoundVolume(sound, volume);
        RL.SetSoundPitch(sound, Math.Max(0.01f, pitch));
        RL.PlaySound(sound);
    }

    public void Update(float unscaledDeltaSeconds)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i] is not { } v)
            {
                continue;
            }

            // Advances every voice's clock, which is the only timekeeper for one without a stream.
            v.State.Advance(unscaledDeltaSeconds);
            if (v.Loaded)
            {
                RL.UpdateMusicStream(v.Music);

                // The device is the judge of when a clip has ended.
                if (!v.State.IsPaused && !RL.IsMusicStreamPlaying(v.Music) && v.State.IsPlaying)
                {
                    v.State.Stop();
                }
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        // Order matters: streams go before the wave memory they read, and the device closes last,
        // after everything that depends on it.
        foreach (var voice in _voices)
        {
            voice?.Unload();
        }

        foreach (var shots in _oneShots.Values)
        {
            shots.Unload();
        }

        foreach (var wave in _waves.Values)
        {
            NativeMemory.Free(wave.Data);
        }

        _voices.Clear();
        _oneShots.Clear();
        _waves.Clear();
        RL.CloseAudioDevice();
    }

    /// <summary>
    /// Five bytes, the four characters of the extension and a terminating zero, because Raylib
    /// expects a C string. The initializer runs before the static constructor fills it.
    /// </summary>
    private static readonly byte* Ext = (byte*)NativeMemory.Alloc(5);

    static RaylibAudioBackend()
    {
        // Raylib picks the decoder by the file type, ".wav".
        ".wav\0"u8.CopyTo(new Span<byte>(Ext, 5));
    }

    /// <summary>The clip as a WAVE file in native memory: Raylib's decoder keeps reading it while it streams.</summary>
    private NativeWave WaveFor(AudioClip clip)
    {
        if (!_waves.TryGetValue(clip, out var wave))
        {
            var bytes = WaveFile.Encode(clip);
            var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(data, bytes.Length));
            wave = new NativeWave((nint)data, bytes.Length);
            _waves[clip] = wave;
        }

        return wave;
    }

    private OneShots LoadOneShots(AudioClip clip)
    {
        Sound first;
        // The samples need to stay pinned only during the load call.
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };

            // The sound copies the samples into its own buffer.
            first = RL.LoadSoundFromWave(wave);
        }

        var sounds = new Sound[AliasesPerClip];
        sounds[0] = first;
        // Aliases share the first sound's sample data but play independently, each with its own
        // volume and pitch.
        for (var i = 1; i < sounds.Length; i++)
        {
            sounds[i] = RL.LoadSoundAlias(first);
        }

        return new OneShots(sounds);
    }

    /// <summary>
    /// The unsigned cast rejects negative handles with the same comparison, as -1 becomes
    /// 4294967295. Unknown and destroyed voices both give null, which callers treat as nothing to
    /// do.
    /// </summary>
    private Voice? Get(int voice) => (uint)voice < (uint)_voices.Count ? _voices[voice] : null;

    private readonly record struct NativeWave(nint Address, int Length)
    {
        public byte* Data => (byte*)Address;
    }

    private sealed class Voice
    {
        public VoiceClock State { get; } = new();

        public Music Music { get; set; }

        public AudioClip? Clip { get; set; }

        public bool Loaded { get; set; }

        /// <summary>
        /// Leaves the clock and the cached wave alone, and can be called repeatedly because Loaded
        /// guards the native release.
        /// </summary>
        public void Unload()
        {
            if (Loaded)
            {
                RL.UnloadMusicStream(Music);
            }

            Loaded = false;
            Clip = null;
        }
    }

    private sealed class OneShots(Sound[] sounds)
    {
        private int _next;

        public Sound Next()
        {
            var sound = sounds[_next];
            // With four sounds the order is 0, 1, 2, 3, 0, so a fifth quick play takes over the
            // first sound.
            _next = (_next + 1) % sounds.Length;
            return sound;
        }

        public void Unload()
        {
            // Aliases are released before the sound at index 0, which owns the samples they share.
            for (var i = sounds.Length - 1; i >= 1; i--)
            {
                RL.UnloadSoundAlias(sounds[i]);
            }

            RL.UnloadSound(sounds[0]);
        }
    }
}
