using System.Buffers.Binary;
using System.IO.Compression;

namespace Cubby.Level;

/// <summary>
/// Bounds what a map's compressed pixels may grow to before the image decoder sees them: the decoder inflates
/// the whole stream whatever the header says, so a small file could make it allocate a gigabyte. A header
/// fixes exactly how many bytes its rows take; a stream that inflates to more is refused, having been inflated
/// only that far, into a buffer of that size.
/// </summary>
internal static class PngImageData
{
    // Adam7's passes: x start, y start, x step, y step.
    private static readonly (int X, int Y, int Dx, int Dy)[] Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>Refuses image data that inflates to more than the header's size needs.</summary>
    /// <exception cref="LevelMapException">The image data is larger than its header allows.</exception>
    public static void CheckInflatedSize(string path, byte[] png, int width, int height)
    {
        // The header was checked by the caller: IHDR is the first chunk, its data starts at byte 16.
        if (png.Length < 29 || BitsPerPixel(png[24], png[25]) is not { } bitsPerPixel)
        {
            // An odd depth or colour type: the decoder refuses it with its own reason.
            return;
        }

        var needed = png[28] == 1 ? InterlacedSize(width, height, bitsPerPixel) : height * (1L + ((width * bitsPerPixel) + 7) / 8);
        using var compressed = ImageData(png);
        if (compressed.Length == 0)
        {
            return;
        }

        var room = new byte[needed + 1];
        var total = 0L;
        try
        {
            using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
            int read;
            while (total < room.Length && (read = inflater.Read(room, (int)total, room.Length - (int)total)) > 0)
            {
                total += read;
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // A damaged stream (the inflater reports it as invalid data or as a failed zlib call) is the decoder's
            // to judge, with the reason it gives; only its size is ours.
            return;
        }

        if (total > needed)
        {
            throw new LevelMapException(path, $"the PNG is damaged: its image data inflates to more than the {needed} bytes its {width} x {height} pixels need");
        }
    }

    /// <summary>Bits per pixel for a valid depth and colour type; null otherwise.</summary>
    private static int? BitsPerPixel(byte depth, byte colourType)
    {
        var channels = colourType switch
        {
            0 or 3 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => 0,
        };
        return channels > 0 && depth is 1 or 2 or 4 or 8 or 16 ? channels * depth : null;
    }

    private static long InterlacedSize(int width, int height, int bitsPerPixel)
    {
        var size = 0L;
        foreach (var (x, y, dx, dy) in Passes)
        {
            var passWidth = width > x ? (width - x + dx - 1) / dx : 0;
            var passHeight = height > y ? (height - y + dy - 1) / dy : 0;
            if (passWidth > 0 && passHeight > 0)
            {
                size += passHeight * (1L + ((passWidth * bitsPerPixel) + 7) / 8);
            }
        }

        return size;
    }

    /// <summary>The IDAT chunks' data, joined; chunk bounds that run past the file end the walk.</summary>
    private static MemoryStream ImageData(byte[] png)
    {
        var data = new MemoryStream();
        var at = 8;
        while (at + 8 <= png.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            var type = png.AsSpan(at + 4, 4);
            if (length > (uint)(png.Length - at - 8))
            {
                break;
            }

            if (type.SequenceEqual("IDAT"u8))
            {
                data.Write(png, at + 8, (int)length);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            at += 12 + (int)length;
        }

        data.Position = 0;
        return data;
    }
}
