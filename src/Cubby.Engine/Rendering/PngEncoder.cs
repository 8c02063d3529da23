using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Cubby.Engine.Rendering;

/// <summary>
/// Writes 8-bit RGBA pictures (the top row first) as PNG: each row filtered by its left neighbour and deflated
/// by the runtime's zlib at its fastest level. A 540 x 960 window shot takes a few milliseconds this way, where a
/// general-purpose encoder took 60 to 190 ms; the files are a little larger, and every reader takes them.
/// </summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <exception cref="ArgumentException">The pixels do not hold <paramref name="width"/> x <paramref name="height"/> RGBA values.</exception>
    public static void Write(Stream output, ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (width <= 0 || height <= 0 || (long)width * height * 4 != rgba.Length)
        {
            throw new ArgumentException($"a {width} x {height} RGBA picture needs {(long)Math.Max(width, 0) * Math.Max(height, 0) * 4} bytes, not {rgba.Length}", nameof(rgba));
        }

        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR"u8, header);
        WriteChunk(output, "IDAT"u8, Deflate(rgba, width, height));
        WriteChunk(output, "IEND"u8, []);
    }

    private static ReadOnlySpan<byte> Deflate(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var stride = width * 4;
        var row = new byte[stride + 1];
        var compressed = new MemoryStream((rgba.Length / 4) + 64);
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                var line = rgba.Slice(y * stride, stride);
                row[0] = 1; // the "sub" filter: each byte less the same channel of the pixel to its left
                line[..4].CopyTo(row.AsSpan(1));
                for (var i = 4; i < stride; i++)
                {
                    row[i + 1] = (byte)(line[i] - line[i - 4]);
                }

                zlib.Write(row);
            }
        }

        return compressed.GetBuffer().AsSpan(0, (int)compressed.Length);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        var crc = new Crc32();
        crc.Append(type);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        output.Write(word);
    }
}
