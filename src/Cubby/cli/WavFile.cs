using Cubby.Engine.Audio;
using Cubby.Engine.Raylib.Audio;

namespace Cubby.Cli;

/// <summary>Writes a clip as a PCM WAV file: 16-bit, mono, at the clip's sample rate. Written whole, then renamed.</summary>
public static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, WaveFile.Encode(clip));
        File.Move(temporary, path, overwrite: true);
    }
}
