/*
 * Decodes a PNG to three bytes per pixel, without alpha, and counts its different colours.
 */
using StbImageSharp;

namespace Cubby.Tests.Support;

/// <summary>Reads a PNG for assertions about what a screenshot shows.</summary>
public static class PngPixels
{
    public static int DistinctColours(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
        var colours = new HashSet<int>();
        for (var i = 0; i + 2 < image.Data.Length; i += 3)
        {
            // Packs a pixel into one int as the set's key: (255, 128, 0) becomes 0xFF8000.
            colours.Add((image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2]);
        }

        return colours.Count;
    }
}
