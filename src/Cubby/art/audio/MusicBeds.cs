using Cubby.Engine.Audio;

namespace Cubby.Art.Audio;

/// <summary>
/// The looping music: four bars over a four-chord round, with bass, a plucked chord on the off-beats, a
/// simple tune and a light beat. Each loop is exactly its bars long and written into a looping buffer, so
/// the last notes ring over into the start and the seam cannot be heard.
/// </summary>
internal static class MusicBeds
{
    public static AudioClip Home() => Build(
        "music-home",
        bpm: 112f,
        chords: [["C3", "E4", "G4", "C5"], ["A2", "C4", "E4", "A4"], ["F2", "A3", "C4", "F4"], ["G2", "B3", "D4", "G4"]],
        tune: ["E5", "G5", "A5", "G5", "E5", "D5", "C5", "D5", "E5", "-", "C5", "D5", "E5", "G5", "D5", "-"],
        lead: Waveform.Triangle,
        busyBeat: false);

    public static AudioClip Game() => Build(
        "music-game",
        bpm: 128f,
        chords: [["F2", "A3", "C4", "F4"], ["C3", "E4", "G4", "C5"], ["D3", "F4", "A4", "D5"], ["Bb2", "D4", "F4", "Bb4"]],
        tune: ["C5", "F5", "A5", "F5", "G5", "E5", "C5", "E5", "F5", "A5", "D5", "F5", "D5", "F5", "Bb4", "D5"],
        lead: Waveform.Pulse,
        busyBeat: true);

    public static AudioClip Halloween() => Build(
        "music-halloween",
        bpm: 100f,
        chords: [["A2", "C4", "E4", "A4"], ["F2", "A3", "C4", "F4"], ["D3", "F4", "A4", "D5"], ["E2", "G#3", "B3", "E4"]],
        tune: ["A4", "C5", "E5", "C5", "A4", "F4", "A4", "C5", "D5", "F5", "A5", "F5", "E5", "B4", "G#4", "B4"],
        lead: Waveform.Square,
        busyBeat: false);

    /// <summary>A high, slow sine tune that floats over the Halloween loop (same length and tempo).</summary>
    public static AudioClip HalloweenLayer()
    {
        const float beat = 60f / 100f;
        var buffer = new SynthBuffer(16f * beat, loop: true);
        string[] notes = ["E6", "-", "D6", "C6", "-", "A5", "-", "-", "F6", "-", "E6", "D6", "E6", "-", "B5", "-"];
        for (var i = 0; i < notes.Length; i++)
        {
            if (notes[i] != "-")
            {
                var f = Pitch.Of(notes[i]);
                buffer.Tone(i * beat, beat * 0.9f, f, Waveform.Sine, 0.35f, new Envelope(0.15f, 0.2f, 0.6f, 0.5f), f * 0.985f);
            }
        }

        return buffer.Normalize(0.45f).ToClip("music-halloween-layer");
    }

    private static AudioClip Build(string name, float bpm, string[][] chords, string[] tune, Waveform lead, bool busyBeat)
    {
        var beat = 60f / bpm;
        var bar = 4f * beat;
        var buffer = new SynthBuffer(chords.Length * bar, loop: true);
        for (var b = 0; b < chords.Length; b++)
        {
            var start = b * bar;
            var chord = chords[b];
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

        for (var i = 0; i < tune.Length; i++)
        {
            if (tune[i] != "-")
            {
                buffer.Tone(i * beat, beat * 0.6f, Pitch.Of(tune[i]), lead, 0.18f, new Envelope(0.01f, 0.12f, 0.5f, 0.12f));
            }
        }

        return buffer.Normalize(0.6f).ToClip(name);
    }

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
