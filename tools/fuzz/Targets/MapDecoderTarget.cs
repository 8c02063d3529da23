/*
 * Sends PNG bytes through the map reader, checks the size of the map it accepts and then runs the
 * layout analysis on it. Only the reader may refuse an input, with a LevelMapException; whatever
 * escapes from the later steps counts as a fault. Shaped inputs are painted from a palette
 * gathered from the shipped maps, while the seeds are the shipped maps and the scenario maps
 * themselves.
 */
using Cubby.Engine.Rendering;
using CsCheck;
using Cubby.Level.Map;
using Cubby.Level;

namespace Cubby.Fuzz.Targets;

/// <summary>
/// A level map's PNG bytes through the reader and the layout analysis, as the game and <c>level check</c>
/// read every map; bad bytes must end in a <see cref="LevelMapException"/>.
/// </summary>
public sealed class MapDecoderTarget : IFuzzTarget
{
    /// <summary>
    /// Loaded once and shared by every run, so the analysis must treat its rows as read-only.
    /// </summary>
    private static readonly ColorTable Table = ColorTable.Load(ColorTable.DefaultPath);

    // The colours designers paint with, taken from the shipped maps, so most shaped pixels mean something.
    private static readonly (byte R, byte G, byte B)[] Palette = ShippedColours();

    public string Name => "map";

    /// <summary>Well-formed PNGs of random sizes around the limits, painted mostly with the table's colours.</summary>
    public Gen<byte[]> Shaped { get; } = Gen.Select(Gen.Int[0, 70], Gen.Int[0, 70], Gen.ULong, Paint);

    public IReadOnlyList<byte[]> Tokens { get; } =
    [
        "IHDR"u8.ToArray(), "IDAT"u8.ToArray(), "IEND"u8.ToArray(), "PLTE"u8.ToArray(), "tRNS"u8.ToArray(),
        [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], [0x78, 0x9C], [0x78, 0x01], [0, 0, 0, 0],
    ];

    public IEnumerable<byte[]> ExtraSeeds()
    {
        foreach (var path in LevelMapList.Shipped())
        {
            yield return File.ReadAllBytes(path);
        }

        foreach (var path in Directory.EnumerateFiles(Path.Combine(RepositoryPaths.Root, "tools", "levels", "scenarios"), "*.png"))
        {
            yield return File.ReadAllBytes(path);
        }
    }

    public void Run(byte[] input)
    {
        LevelMap map;
        try
        {
            map = LevelMapReader.Decode("fuzz.png", input);
        }
        catch (LevelMapException)
        {
            return;
        }

        // Checks the reader's own promise before the analysis, so that an accepted map of a bad
        // size is reported as such and not as some later failure.
        if (map.Width is < 1 or > LevelMapReader.MaxSide || map.Height is < 1 or > LevelMapReader.MaxSide)
        {
            throw new FuzzFault($"a {map.Width} x {map.Height} map was accepted; sides must be 1 to {LevelMapReader.MaxSide}");
        }

        // Stands outside the try block on purpose: a map that was accepted must also be analysed
        // without an exception.
        LevelLayout.Analyze(map, Table.Rows);
    }

    /// <summary>
    /// Draws the picture from its three arguments alone, using the low 32 bits of the seed, so the
    /// order of the random calls decides what a given seed paints.
    /// </summary>
    private static byte[] Paint(int width, int height, ulong seed)
    {
        var random = new Random(unchecked((int)seed));
        // A generated side of 0 is raised to 1, so the picture has at least one pixel.
        var w = Math.Max(1, width);
        var h = Math.Max(1, height);
        var rgba = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            // About nine pixels in ten take a palette colour; the rest get three random bytes,
            // which may match no known colour.
            if (random.Next(10) > 0)
            {
                (rgba[i * 4], rgba[(i * 4) + 1], rgba[(i * 4) + 2]) = Palette[random.Next(Palette.Length)];
            }
            else
            {
                random.NextBytes(rgba.AsSpan(i * 4, 3));
            }

            // About one pixel in eight gets a random alpha, and the others are opaque.
            rgba[(i * 4) + 3] = random.Next(8) == 0 ? (byte)random.Next(256) : (byte)255;
        }

        using var png = new MemoryStream();
        PngEncoder.Write(png, rgba, w, h);
        return png.ToArray();
    }

    /// <summary>
    /// Collects each distinct colour once, ignoring alpha. Paint indexes the result, so there must
    /// be at least one shipped map, and one that cannot be read stops the type from initialising.
    /// </summary>
    private static (byte R, byte G, byte B)[] ShippedColours()
    {
        var colours = new HashSet<(byte, byte, byte)>();
        foreach (var path in LevelMapList.Shipped())
        {
            var map = LevelMapReader.Read(path);
            for (var y = 0; y < map.Height; y++)
            {
                for (var x = 0; x < map.Width; x++)
                {
                    var (r, g, b, _) = map.GetPixel32(x, y);
                    colours.Add((r, g, b));
                }
            }
        }

        return [.. colours];
    }
}
