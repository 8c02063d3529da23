using System.Buffers.Binary;
using Cubby.Engine.Storage;
using StbImageSharp;

namespace Cubby.Level.Map;

/// <summary>
/// Reads level maps from PNG files. The header is checked before any pixel is decoded, so a damaged or
/// oversized file costs nothing and is refused with a reason a designer can act on.
/// </summary>
public static class LevelMapReader
{
    /// <summary>The largest map side the game accepts; larger maps would not fit the camera or the budget.</summary>
    public const int MaxSide = 64;

    // A 64 x 64 map is a few kilobytes; anything far larger is not a level map.
    private const int MaxFileBytes = 4 * 1024 * 1024;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <exception cref="LevelMapException">The file cannot be read or is not a usable map.</exception>
    public static LevelMap Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes, "level map");
        }
        catch (UnreadableFileException e)
        {
            throw new LevelMapException(path, "the file " + e.Reason, e);
        }

        return Decode(path, bytes);
    }

    /// <exception cref="LevelMapException">The bytes are not a usable map.</exception>
    public static LevelMap Decode(string path, byte[] bytes)
    {
        var (width, height) = ReadHeader(path, bytes);
        CheckChunkLengths(path, bytes);
        PngImageData.CheckInflatedSize(path, bytes, width, height);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder's reason can be a buffer of NUL bytes or hold the file's own bytes; only printable text is shown.
            var detail = Printable(e.Message);
            throw new LevelMapException(
                path,
                (detail.Length > 0 ? "the PNG is damaged or truncated: " + detail : "the PNG is damaged or truncated") + "; save it again from an image editor",
                e);
        }

        if (image.Width != width || image.Height != height || image.Data.Length != width * height * 4)
        {
            throw new LevelMapException(path, "the PNG is damaged: its pixels do not match its header");
        }

        return new LevelMap(Path.GetFileName(path), width, height, image.Data);
    }

    /// <summary>Width and height from the PNG's header chunk.</summary>
    public static (int Width, int Height) ReadHeader(string path, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < Signature.Length || !bytes[..Signature.Length].SequenceEqual(Signature))
        {
            throw new LevelMapException(path, "not a PNG file");
        }

        // Signature, then the first chunk: length (4), type "IHDR" (4), width (4), height (4).
        if (bytes.Length < 24 || bytes[12] != (byte)'I' || bytes[13] != (byte)'H' || bytes[14] != (byte)'D' || bytes[15] != (byte)'R')
        {
            throw new LevelMapException(path, "the PNG is truncated or damaged: no header chunk");
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(bytes[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(bytes[20..]);
        if (width == 0 || height == 0)
        {
            throw new LevelMapException(path, "the PNG has no pixels");
        }

        if (width > MaxSide || height > MaxSide)
        {
            throw new LevelMapException(path, $"the map is {width} x {height} pixels; maps may be at most {MaxSide} x {MaxSide}");
        }

        return ((int)width, (int)height);
    }

    /// <summary>
    /// Refuses a chunk that claims more bytes than the file holds: the decoder reserves memory for the length a
    /// chunk claims before reading it, so a few damaged bytes would cost gigabytes.
    /// </summary>
    private static void CheckChunkLengths(string path, ReadOnlySpan<byte> bytes)
    {
        for (var at = Signature.Length; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
            var left = bytes.Length - at - 8;
            if (length > (uint)left)
            {
                var type = System.Text.Encoding.ASCII.GetString(bytes.Slice(at + 4, 4));
                throw new LevelMapException(path, $"the PNG is damaged or truncated: a chunk ({SafeName(type)}) claims {length} bytes where {left} are left");
            }

            if (bytes.Slice(at + 4, 4).SequenceEqual("IEND"u8))
            {
                return;
            }

            // Length, type, data and the checksum after it.
            at += 12 + (int)length;
        }
    }

    private static string SafeName(string type)
    {
        foreach (var c in type)
        {
            if (c is < 'A' or > 'z' or (> 'Z' and < 'a'))
            {
                return "unnamed";
            }
        }

        return type;
    }

    private static string Printable(string text)
    {
        var kept = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (!char.IsControl(c))
            {
                kept.Append(c);
            }
        }

        return kept.ToString().Trim();
    }
}
