using Cubby.Engine.Rendering;
using StbImageSharp;

namespace Cubby.Bench.Simulation;

/// <summary>
/// A copy of a level map with the player moved into a pen of fixed blocks against the map's north wall, so an
/// idle player is out of the hunter's reach and the hunt goes through the whole of its work (the block choice,
/// the fetch of the triangle box, the climb) before the catch, instead of a straight run at a player in the open.
/// The pen opens to the south, the way the ramp climbs; everything else on the map stays as authored.
/// </summary>
public static class PennedLevelMap
{
    private static readonly byte[] Empty = [0, 0, 0, 0];
    private static readonly byte[] Player = [0, 255, 0, 255];
    private static readonly byte[] FixedBlock = [0, 0, 0, 255];

    // The pen, top row first as in the picture, its top row the map's first row inside the border.
    private static readonly string[] Pen =
    [
        "#.P.#",
        "#####",
    ];

    /// <summary>Writes the penned copy of <paramref name="mapPath"/> into <paramref name="folder"/> and returns its path.</summary>
    public static string Write(string mapPath, string folder)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(mapPath), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        ClearPlayer(image);
        var left = PenColumn(image, mapPath);
        for (var row = 0; row < Pen.Length; row++)
        {
            for (var column = 0; column < Pen[row].Length; column++)
            {
                var paint = Pen[row][column] switch
                {
                    '#' => FixedBlock,
                    'P' => Player,
                    _ => Empty,
                };
                paint.CopyTo(image.Data.AsSpan(Offset(image, left + column, 1 + row), 4));
            }
        }

        var path = Path.Combine(folder, "penned-" + Path.GetFileName(mapPath));
        using var file = File.Create(path);
        PngEncoder.Write(file, image.Data, image.Width, image.Height);
        return path;
    }

    private static void ClearPlayer(ImageResult image)
    {
        for (var i = 0; i < image.Data.Length; i += 4)
        {
            if (image.Data.AsSpan(i, 4).SequenceEqual(Player))
            {
                Empty.CopyTo(image.Data.AsSpan(i, 4));
            }
        }
    }

    /// <summary>The left column of the free stretch under the north wall nearest the middle that the pen fits in.</summary>
    private static int PenColumn(ImageResult image, string mapPath)
    {
        var width = Pen[0].Length;
        var best = -1;
        for (var left = 1; left + width <= image.Width - 1; left++)
        {
            if (IsFree(image, left, width) && (best < 0 || Math.Abs(Middle(left) - (image.Width / 2)) < Math.Abs(Middle(best) - (image.Width / 2))))
            {
                best = left;
            }
        }

        return best >= 0 ? best : throw new InvalidOperationException($"the map {mapPath} has no room for a pen under its north wall");

        int Middle(int left) => left + (width / 2);
    }

    private static bool IsFree(ImageResult image, int left, int width)
    {
        for (var row = 0; row < Pen.Length; row++)
        {
            for (var column = 0; column < width; column++)
            {
                if (image.Data[Offset(image, left + column, 1 + row) + 3] != 0)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static int Offset(ImageResult image, int x, int y) => ((y * image.Width) + x) * 4;
}
