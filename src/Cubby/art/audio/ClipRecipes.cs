using Cubby.Engine.Audio;

namespace Cubby.Art.Audio;

/// <summary>
/// The game's sounds: interface effects, the win and lose stings and the looping music beds (home, game,
/// Halloween with its extra layer). Each is a deferred clip, made once when first heard (or ahead, in a window)
/// and shared, so a silent run never synthesises any.
/// </summary>
public static class ClipRecipes
{
    private const float ClickSeconds = 0.07f;
    private const float CoinSeconds = 0.42f;
    private const float PopSeconds = 0.14f;
    private const float WhooshSeconds = 0.55f;
    private const float WinSeconds = 1.9f;
    private const float LoseSeconds = 1.6f;

    /// <summary>
    /// Starts synthesising the sounds on a pool thread, the home screen's effects and loop first: the first frame
    /// would otherwise wait for them. One after another, a music bed takes about 0.15 s, so the level's loop is
    /// ready long before a player can start a level, and only one bed's mixing buffer is alive at a time (made
    /// side by side, they raised the start's peak memory by about 30 MB). A sound played before it is made waits
    /// only for the rest of its own making. Only a host with sound calls this; a silent one makes none at all.
    /// </summary>
    public static void StartMaking() =>
        ThreadPool.UnsafeQueueUserWorkItem(
            static sounds =>
            {
                foreach (var sound in sounds)
                {
                    sound.Make();
                }
            },
            (AudioClip[])[Click, Pop, Coin, Whoosh, HomeMusic, WinJingle, Lose, GameMusic, HalloweenMusic, HalloweenLayer],
            preferLocal: false);

    /// <summary>Every clip of the game, effects first, then the music.</summary>
    public static IReadOnlyList<AudioClip> All =>
        [Click, Coin, Pop, Whoosh, WinJingle, Lose, HomeMusic, GameMusic, HalloweenMusic, HalloweenLayer];

    /// <summary>The button click: a short bright tick.</summary>
    public static AudioClip Click { get; } = AudioClip.Deferred("click", ClickSeconds, MakeClick);

    /// <summary>A coin collected: two quick rising square notes.</summary>
    public static AudioClip Coin { get; } = AudioClip.Deferred("coin", CoinSeconds, MakeCoin);

    /// <summary>A popup or a bubble: a quick upward blip.</summary>
    public static AudioClip Pop { get; } = AudioClip.Deferred("pop", PopSeconds, MakePop);

    /// <summary>Something flying past: a swelling breath of noise.</summary>
    public static AudioClip Whoosh { get; } = AudioClip.Deferred("whoosh", WhooshSeconds, MakeWhoosh);

    /// <summary>A level won: a rising arpeggio landing on a major chord.</summary>
    public static AudioClip WinJingle { get; } = AudioClip.Deferred("win", WinSeconds, MakeWin);

    /// <summary>A level lost: a falling, sagging "wah-wah".</summary>
    public static AudioClip Lose { get; } = AudioClip.Deferred("lose", LoseSeconds, MakeLose);

    /// <summary>The home screen's loop: easy and bright.</summary>
    public static AudioClip HomeMusic { get; } = MusicBeds.Home();

    /// <summary>The level's loop: quicker, with a busier beat.</summary>
    public static AudioClip GameMusic { get; } = MusicBeds.Game();

    public static AudioClip HalloweenMusic { get; } = MusicBeds.Halloween();

    /// <summary>The eerie high layer played over the Halloween loop.</summary>
    public static AudioClip HalloweenLayer { get; } = MusicBeds.HalloweenLayer();

    private static AudioClip MakeClick() => new SynthBuffer(ClickSeconds)
        .Tone(0f, 0.012f, 1500f, Waveform.Sine, 0.8f, Envelope.Hit(0.045f), 900f)
        .Noise(0f, 0.004f, 0.25f, Envelope.Hit(0.01f), 0.9f)
        .Normalize(0.7f).FadeEdges().ToClip("click");

    private static AudioClip MakeCoin() => new SynthBuffer(CoinSeconds)
        .Tone(0f, 0.07f, Pitch.Of("B5"), Waveform.Square, 0.5f, Envelope.Organ)
        .Tone(0.07f, 0.22f, Pitch.Of("E6"), Waveform.Square, 0.5f, new Envelope(0.002f, 0.08f, 0.5f, 0.1f))
        .Normalize(0.6f).FadeEdges().ToClip("coin");

    private static AudioClip MakePop() => new SynthBuffer(PopSeconds)
        .Tone(0f, 0.02f, 280f, Waveform.Sine, 0.9f, Envelope.Hit(0.1f), 950f)
        .Noise(0f, 0.01f, 0.15f, Envelope.Hit(0.02f), 0.5f)
        .Normalize(0.75f).FadeEdges().ToClip("pop");

    private static AudioClip MakeWhoosh()
    {
        // Noise that brightens as it swells, then fades: three overlapping breaths of rising brightness.
        var buffer = new SynthBuffer(WhooshSeconds);
        buffer.Noise(0f, 0.2f, 0.5f, new Envelope(0.18f, 0.05f, 0.6f, 0.2f), 0.05f);
        buffer.Noise(0.08f, 0.16f, 0.45f, new Envelope(0.12f, 0.05f, 0.5f, 0.18f), 0.12f);
        buffer.Noise(0.16f, 0.1f, 0.35f, new Envelope(0.08f, 0.05f, 0.4f, 0.2f), 0.25f);
        return buffer.Normalize(0.6f).FadeEdges(0.01f).ToClip("whoosh");
    }

    private static AudioClip MakeWin()
    {
        var buffer = new SynthBuffer(WinSeconds);
        string[] run = ["C5", "E5", "G5", "C6"];
        for (var i = 0; i < run.Length; i++)
        {
            buffer.Tone(i * 0.11f, 0.1f, Pitch.Of(run[i]), Waveform.Pulse, 0.45f, Envelope.Pluck);
            buffer.Tone(i * 0.11f, 0.1f, Pitch.Of(run[i]) * 2f, Waveform.Sine, 0.15f, Envelope.Pluck);
        }

        float[] chord = [Pitch.Of("C5"), Pitch.Of("E5"), Pitch.Of("G5"), Pitch.Of("C6")];
        buffer.Chord(0.46f, 0.9f, chord, Waveform.Triangle, 0.7f, new Envelope(0.01f, 0.3f, 0.6f, 0.45f));
        buffer.Tone(0.46f, 0.9f, Pitch.Of("C3"), Waveform.Triangle, 0.45f, new Envelope(0.01f, 0.3f, 0.6f, 0.45f));
        buffer.Noise(0.46f, 0.25f, 0.08f, Envelope.Hit(0.3f), 0.9f);
        return buffer.Normalize(0.9f).FadeEdges(0.01f).ToClip("win");
    }

    private static AudioClip MakeLose()
    {
        var buffer = new SynthBuffer(LoseSeconds);
        string[] fall = ["G4", "F#4", "F4"];
        for (var i = 0; i < fall.Length; i++)
        {
            buffer.Tone(i * 0.28f, 0.22f, Pitch.Of(fall[i]), Waveform.Saw, 0.3f, new Envelope(0.01f, 0.1f, 0.7f, 0.06f));
            buffer.Tone(i * 0.28f, 0.22f, Pitch.Of(fall[i]) / 2f, Waveform.Triangle, 0.3f, new Envelope(0.01f, 0.1f, 0.7f, 0.06f));
        }

        // The last note sags as it dies away.
        buffer.Tone(0.84f, 0.5f, Pitch.Of("E4"), Waveform.Saw, 0.3f, new Envelope(0.01f, 0.2f, 0.6f, 0.2f), Pitch.Of("D4"));
        buffer.Tone(0.84f, 0.5f, Pitch.Of("E3"), Waveform.Triangle, 0.3f, new Envelope(0.01f, 0.2f, 0.6f, 0.2f), Pitch.Of("D3"));
        return buffer.Normalize(0.7f).FadeEdges(0.01f).ToClip("lose");
    }
}
