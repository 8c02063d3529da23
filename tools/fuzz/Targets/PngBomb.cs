using System.Buffers.Binary;
using System.IO.Compression;

namespace Cubby.Fuzz.Targets;

/// <summary>
/// Spots a PNG whose image data inflates to far more than any map the reader accepts could hold: the
/// decoder inflates all of it before looking at the size, so a few hundred bytes cost gigabytes. That fault
/// is being mended in the map reader; until it is, the fuzzer sets such inputs aside instead of running them.
/// </summary>
public static class PngBomb
{
    public const string Name = "PNG decompression bomb";

    // The largest map (64 x 64, 16-bit RGBA, a filter byte a row) inflates to 33 KB; the margin is wide.
    private const int MostInflatedBytes = 1 << 20;

    public static bool Inflates(byte[] png)
    {
        var data = new MemoryStream();
        for (var at = 8; at + 8 <= png.Length;)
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

        if (data.Length <= 2)
        {
            return false;
        }

        // The decoder skips the two-byte zlib header and inflates the raw stream after it, as this does.
        data.Position = 2;
        try
        {
            using var inflate = new DeflateStream(data, CompressionMode.Decompress);
            var buffer = new byte[64 * 1024];
            var total = 0L;
            int read;
            while ((read = inflate.Read(buffer)) > 0)
            {
                total += read;
                if (total > MostInflatedBytes)
                {
                    return true;
                }
            }
        }
        catch (InvalidDataException)
        {
        }

        return false;
    }
}
