using Cubby.Engine.Audio;

namespace Cubby.Art.Audio;

/// <summary>
/// The looping music: a song of four-bar sections over their own chord rounds (bass, a plucked chord on the
/// off-beats, a soft pad, a tune and a light beat), played in a form such as A B A C so that a loop runs well
/// over half a minute before it repeats. Each loop is exactly its bars long and written into a looping buffer,
/// so the last notes ring over into the start and the seam cannot be heard. The beds are mastered well below
/// the effects, which must read over them.
/// </summary>
internal static class MusicBeds
{
    /// <summary>The music's peak: about 8 dB under full scale, so the effects sit above it and the sum does not clip.</summary>
    private const float MusicPeak = 0.4f;

    public static AudioClip Home() => Build(
        "music-home",
        bpm: 112f,
        lead: Waveform.Triangle,
        busyBeat: false,
        form: [0, 1, 0, 2],
        sections:
        [
            new Section(
                [["C3", "E4", "G4", "C5"], ["A2", "C4", "E4", "A4"], ["F2", "A3", "C4", "F4"], ["G2", "B3", "D4", "G4"]],
                ["E5", "G5", "A5", "G5", "E5", "D5", "C5", "D5", "E5", "-", "C5", "D5", "E5", "G5", "D5", "-"]),
            new Section(
                [["F2", "A3", "C4", "F4"], ["G2", "B3", "D4", "G4"], ["E2", "G#3", "B3", "E4"], ["A2", "C4", "E4", "A4"]],
                ["A5", "-", "G5", "F5", "G5", "-", "D5", "B4", "G#4", "B4", "E5", "-", "C5", "E5", "A5", "-"]),
            new Section(
                [["F2", "A3", "C4", "F4"], ["C3", "E4", "G4", "C5"], ["D3", "F4", "A4", "D5"], ["G2", "B3", "D4", "G4"]],
                ["C6", "A5", "F5", "A5", "G5", "E5", "C5", "E5", "F5", "A5", "D6", "A5", "G5", "-", "B4", "D5"]),
        ]);

    /// <summary>The level's loop: D minor, quicker, with a busier beat, for the tension of the hunt.</summary>
    public static AudioClip Game() => Build(
        "music-game",
        bpm: 128f,
        lead: Waveform.Pulse,
        busyBeat: true,
        form: [0, 1, 0, 2, 1],
        sections:
        [
            new Section(
                [["D3", "F4", "A4", "D5"], ["Bb2", "D4", "F4", "Bb4"], ["C3", "E4", "G4", "C5"], ["A2", "C#4", "E4", "A4"]],
                ["D5", "F5", "A5", "F5", "D5", "F5", "Bb5", "A5", "G5", "E5", "C5", "E5", "C#5", "E5", "A5", "-"]),
            new Section(
                [["G2", "Bb3", "D4", "G4"], ["D3", "F4", "A4", "D5"], ["Eb3", "G4", "Bb4", "Eb5"], ["A2", "C#4", "E4", "A4"]],
                ["G5", "-", "Bb5", "A5", "F5", "-", "D5", "F5", "Eb5", "G5", "Bb5", "G5", "E5", "C#5", "A4", "C#5"]),
            new Section(
                [["D3", "F4", "A4", "D5"], ["C3", "E4", "G4", "C5"], ["Bb2", "D4", "F4", "Bb4"], ["A2", "C#4", "E4", "A4"]],
                ["A5", "A5", "G5", "F5", "G5", "G5", "F5", "E5", "F5", "F5", "E5", "D5", "E5", "-", "C#5", "-"]),
        ]);

    public static AudioClip Halloween() => Build(
        "music-halloween",
        bpm: 100f,
        lead: Waveform.Square,
        busyBeat: false,
        form: [0, 1, 0, 2],
        sections:
        [
            new Section(
                [["A2", "C4", "E4", "A4"], ["F2", "A3", "C4", "F4"], ["D3", "F4", "A4", "D5"], ["E2", "G#3", "B3", "E4"]],
                ["A4", "C5", "E5", "C5", "A4", "F4", "A4", "C5", "D5", "F5", "A5", "F5", "E5", "B4", "G#4", "B4"]),
            new Section(
                [["D3", "F4", "A4", "D5"], ["A2", "C4", "E4", "A4"], ["Bb2", "D4", "F4", "Bb4"], ["E2", "G#3", "B3", "E4"]],
                ["F5", "-", "E5", "D5", "E5", "-", "C5", "A4", "Bb4", "D5", "F5", "D5", "B4", "-", "G#4", "-"]),
            new Section(
                [["A2", "C4", "E4", "A4"], ["G2", "B3", "D4", "G4"], ["F2", "A3", "C4", "F4"], ["E2", "G#3", "B3", "E4"]],
                ["E5", "E5", "F5", "E5", "D5", "D5", "E5", "D5", "C5", "C5", "D5", "C5", "B4", "-", "G#4", "B4"]),
        ]);

    /// <summary>A high, slow sine tune that floats over the Halloween loop (same form, length and tempo).</summary>
    public static AudioClip HalloweenLayer() =>
        AudioClip.Deferred("music-halloween-layer", LayerSeconds, MakeHalloweenLayer);

    private const float LayerBeat = 60f / 100f;

    private static readonly int[] LayerForm = [0, 1, 0, 2];

    private static readonly float LayerSeconds = LayerForm.Length * 16f * LayerBeat;

    private static AudioClip MakeHalloweenLayer()
    {
        const float beat = LayerBeat;
        string[][] phrases =
        [
            ["E6", "-", "D6", "C6", "-", "A5", "-", "-", "F6", "-", "E6", "D6", "E6", "-", "B5", "-"],
            ["A6", "-", "-", "F6", "-", "E6", "-", "-", "D6", "-", "F6", "-", "E6", "-", "-", "-"],
            ["C6", "-", "B5", "A5", "-", "B5", "-", "-", "A5", "-", "C6", "-", "B5", "-", "G#5", "-"],
        ];
        var form = LayerForm;
        var buffer = new SynthBuffer(LayerSeconds, loop: true);
        for (var s = 0; s < form.Length; s++)
        {
            var notes = phrases[form[s]];
            for (var i = 0; i < notes.Length; i++)
            {
                if (notes[i] != "-")
                {
                    var f = Pitch.Of(notes[i]);
                    buffer.Tone(((s * 16) + i) * beat, beat * 0.9f, f, Waveform.Sine, 0.35f, new Envelope(0.15f, 0.2f, 0.6f, 0.5f), f * 0.985f);
                }
            }
        }

        return buffer.Normalize(0.3f).ToClip("music-halloween-layer");
    }

    /// <summary>The loop's shell at once; its samples are synthesised when first read.</summary>
    private static AudioClip Build(string name, float bpm, Waveform lead, bool busyBeat, int[] form, Section[] sections) =>
        AudioClip.Deferred(name, LoopSeconds(bpm, form), () => Synthesize(name, bpm, lead, busyBeat, form, sections));

    /// <summary>Four bars of four beats for each section of the form.</summary>
    private static float LoopSeconds(float bpm, int[] form) => form.Length * 4 * (4f * (60f / bpm));

    private static AudioClip Synthesize(string name, float bpm, Waveform lead, bool busyBeat, int[] form, Section[] sections)
    {
        var beat = 60f / bpm;
        var bar = 4f * beat;
        var buffer = new SynthBuffer(LoopSeconds(bpm, form), loop: true);
        for (var s = 0; s < form.Length; s++)
        {
            var section = sections[form[s]];
            var sectionStart = s * 4 * bar;
            for (var b = 0; b < section.Chords.Length; b++)
            {
                Bar(buffer, sectionStart + (b * bar), beat, section.Chords[b], busyBeat);
            }

            for (var i = 0; i < section.Tune.Length; i++)
            {
                if (section.Tune[i] != "-")
                {
                    buffer.Tone(sectionStart + (i * beat), beat * 0.6f, Pitch.Of(section.Tune[i]), lead, 0.18f, new Envelope(0.01f, 0.12f, 0.5f, 0.12f));
                }
            }
        }

        return buffer.Normalize(MusicPeak).ToClip(name);
    }

    private static void Bar(SynthBuffer buffer, float start, float beat, string[] chord, bool busyBeat)
    {
        var bar = 4f * beat;
        var bass = Pitch.Of(chord[0]);
        var upper = new float[chord.Length - 1];
        for (var i = 1; i < chord.Length; i++)
        {
            upper[i - 1] = Pitch.Of(chord[i]);
        }

        // Bass on the beats (root, root, fifth, root).
        for (var k = 0; k < 4; k++)
        {
            var note = k == 2 ? bass * 1.5f : bass;
            buffer.Tone(start + (k * beat), beat * 0.7f, note, Waveform.Triangle, 0.55f, new Envelope(0.005f, 0.15f, 0.6f, 0.06f));
        }

        // Soft pad under everything, plucked chords on the off-beats.
        buffer.Chord(start, bar * 0.95f, upper, Waveform.Sine, 0.22f, Envelope.Pad);
        for (var k = 0; k < 4; k++)
        {
            buffer.Chord(start + (k * beat) + (beat / 2f), beat * 0.25f, upper, Waveform.Triangle, 0.3f, Envelope.Pluck);
        }

        Beat(buffer, start, beat, busyBeat);
    }

    /// <summary>Four bars: a chord per bar and a tune note (or "-" for a rest) per beat.</summary>
    private sealed record Section(string[][] Chords, string[] Tune);

    private static void Beat(SynthBuffer buffer, float start, float beat, bool busy)
    {
        for (var k = 0; k < 4; k++)
        {
            var t = start + (k * beat);
            if (k % 2 == 0)
            {
                buffer.Kick(t, 0.8f);
            }
            else
            {
                buffer.Snare(t, busy ? 0.35f : 0.2f);
            }

            buffer.HiHat(t + (beat / 2f), 0.12f);
            if (busy)
            {
                buffer.HiHat(t, 0.06f);
                if (k == 3)
                {
                    buffer.Kick(t + (beat / 2f), 0.5f);
                }
            }
        }
    }
}
