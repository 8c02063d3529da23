using System.Globalization;
using Cubby.Art.Audio;
using Cubby.Engine.Audio;

namespace Cubby.Cli;

/// <summary>
/// <c>cubby sounds export DIR</c>: writes every clip the game synthesises as a 16-bit mono WAV file, and prints
/// each one's length, peak and RMS level, so the mix can be listened to and measured outside the game.
/// </summary>
public static class SoundsExportCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        if (args.Count != 1 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            throw new UsageException("sounds export needs one folder to write into: cubby sounds export DIR");
        }

        var directory = Path.GetFullPath(args[0]);
        if (File.Exists(directory))
        {
            throw new UsageException($"sounds export: {directory} is a file, not a folder");
        }

        Directory.CreateDirectory(directory);
        foreach (var clip in ClipRecipes.All)
        {
            var path = Path.Combine(directory, clip.Name + ".wav");
            WavFile.Write(path, clip);
            var level = ClipLevel.Of(clip);
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{clip.Name + ".wav",-28} {clip.Length,7:0.000} s  peak {level.PeakDb,6:0.0} dBFS  rms {level.RmsDb,6:0.0} dBFS"));
        }

        return 0;
    }
}
