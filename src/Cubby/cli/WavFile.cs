using Cubby.Engine.Audio;

namespace Cubby.Cli;

/// <summary>Writes a clip as a PCM WAV file: 16-bit, mono, at the clip's sample rate. Written whole, then renamed.</summary>
public static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        var temporary = path + ".tmp";
        using (var stream = File.Create(temporary))
        using (var writer = new BinaryWriter(stream))
        {
            var samples = clip.Samples;
            var dataBytes = samples.Length * 2;
            writer.Write("RIFF"u8);
            writer.Write(36 + dataBytes);
            writer.Write("WAVE"u8);
            writer.Write("fmt "u8);
            writer.Write(16);
            writer.Write((short)1);
            writer.Write((short)clip.Channels);
            writer.Write(clip.SampleRate);
            writer.Write(clip.SampleRate * clip.Channels * 2);
            writer.Write((short)(clip.Channels * 2));
            writer.Write((short)16);
            writer.Write("data"u8);
            writer.Write(dataBytes);
            foreach (var sample in samples)
            {
                writer.Write(sample);
            }
        }

        File.Move(temporary, path, overwrite: true);
    }
}
