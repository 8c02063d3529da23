using Cubby.Engine.Rendering;

namespace Cubby.Level.Map;

/// <summary>
/// Writes level maps as PNG files the reader takes back unchanged (8-bit RGBA, the top row first). A map is
/// written whole: into a temporary file beside the target, then renamed over it, so a crash or a full disk
/// never leaves half a map where a good one was.
/// </summary>
public static class LevelMapWriter
{
    /// <exception cref="LevelMapException">The folder cannot be written; the target is left as it was.</exception>
    public static void Write(string path, LevelMap map)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PngEncoder.Write(file, map.RgbaTopDown, map.Width, map.Height);
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw new LevelMapException(full, "cannot be written: " + e.Message, e);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; the name starts with a dot and ends in .tmp, so it reads as litter.
        }
    }
}
