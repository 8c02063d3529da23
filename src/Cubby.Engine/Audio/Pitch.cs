/*
 * Turns a note name into a MIDI number and that number into a frequency, so Of is simply MidiOf
 * followed by Midi.
 */
using System.Globalization;

namespace Cubby.Engine.Audio;

/// <summary>Note names and MIDI numbers to frequencies (equal temperament, A4 = 440 Hz).</summary>
public static class Pitch
{
    /// <summary>
    /// Each 12 notes double the frequency: 69 gives 440 Hz, 81 gives 880 Hz.
    /// </summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>The frequency of a note name such as "C4", "F#3" or "Bb5".</summary>
    public static float Of(string name) => Midi(MidiOf(name));

    public static int MidiOf(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note: it must start with a letter from A to G"),
        };
        var index = 1;
        // Accidentals add up, and may leave 0–11: "Cb4" has semitone -1 and becomes 59, the B
        // below.
        while (index < name.Length && name[index] is '#' or 'b')
        {
            semitone += name[index] == '#' ? 1 : -1;
            index++;
        }

        // A leading sign is allowed, so "C-1" parses and gives 0.
        if (!int.TryParse(name.AsSpan(index), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{name}' is not a note: the octave number is missing (as in C4)");
        }

        // "Bb5" is (5 + 1) * 12 + 10 = 82.
        return ((octave + 1) * 12) + semitone;
    }
}
