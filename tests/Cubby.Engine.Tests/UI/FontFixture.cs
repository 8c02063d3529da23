/*
 * Assembles a font in memory so that the metric tests have exact, known numbers. Build collects
 * the table bodies from the helpers, writes a directory entry for each, and appends the bodies
 * after the header. The helpers return raw big-endian bytes and set just the fields listed in
 * them; the rest stays zero. Glyph numbers tie the tables together: the order of the advances in
 * hmtx must match the numbers used in cmap and kern.
 */
using System.Buffers.Binary;

namespace Cubby.Engine.Tests.UI;

/// <summary>
/// Builds a tiny TrueType file with only the metric tables: 1000 units per em, ascender 800, descender −200,
/// glyphs for ' ' (250), 'A' (600), 'V' (600), 'W' (900), 'i' (300) and the missing glyph (500), and one
/// kerning pair A-V of −100.
/// </summary>
internal static class FontFixture
{
    public static byte[] Build(bool withKerning = true)
    {
        // Ordinal sorting yields the tag order that the TrueType directory calls for, wherever a
        // table is added.
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["head"] = Head(),
            ["hhea"] = Hhea(6),
            ["maxp"] = Maxp(6),
            ["hmtx"] = Hmtx([500, 250, 600, 600, 900, 300]),
            ["cmap"] = Cmap([(' ', 1), ('A', 2), ('V', 3), ('W', 4), ('i', 5)]),
        };
        if (withKerning)
        {
            tables["kern"] = Kern(2, 3, -100);
        }

        // A 12 byte header plus 16 bytes per table: 108 with kerning, 92 without. It is also where
        // the first body starts, so the optional table must be added before this.
        var offset = 12 + (16 * tables.Count);
        using var stream = new MemoryStream();
        var header = new byte[offset];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x00010000u);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Count);
        var entry = 12;
        var bodies = new MemoryStream();
        foreach (var (tag, body) in tables)
        {
            System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(header, entry);
            // Must be taken before the body is written, while bodies.Length is still this table's
            // start. The checksum at entry + 4 stays zero.
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(entry + 8), (uint)(offset + bodies.Length));
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(entry + 12), (uint)body.Length);
            bodies.Write(body);
            // Pads each body so that the next starts on a 4 byte boundary. The directory keeps the
            // unpadded length: head is recorded as 54 but takes up 56.
            while (bodies.Length % 4 != 0)
            {
                bodies.WriteByte(0);
            }

            entry += 16;
        }

        stream.Write(header);
        bodies.WriteTo(stream);
        return stream.ToArray();
    }

    private static byte[] Head()
    {
        var b = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(b, 0x00010000u);
        // Units per em, the divisor for the other metrics: an advance of 600 at size 50 is 30
        // pixels.
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(18), 1000);
        return b;
    }

    private static byte[] Hhea(int metrics)
    {
        var b = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(b, 0x00010000u);
        BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(6), -200);
        // The line gap: 800 + 200 + 100 makes a line height of 1100 units.
        BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(8), 100);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(34), (ushort)metrics);
        return b;
    }

    private static byte[] Maxp(int glyphs)
    {
        var b = new byte[6];
        // Version 0.5, the short form of the table that ends after the glyph count.
        BinaryPrimitives.WriteUInt32BigEndian(b, 0x00005000u);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(4), (ushort)glyphs);
        return b;
    }

    private static byte[] Hmtx(int[] advances)
    {
        var b = new byte[advances.Length * 4];
        for (var i = 0; i < advances.Length; i++)
        {
            // Each record is an advance followed by a left side bearing, which stays zero. The
            // array index is the glyph number, so entry 0 belongs to the missing glyph.
            BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(i * 4), (ushort)advances[i]);
        }

        return b;
    }

    /// <summary>A format-4 map with one segment per character (plus the closing 0xFFFF segment).</summary>
    private static byte[] Cmap((char Code, int Glyph)[] map)
    {
        // The map must be in ascending character order, since format 4 readers search the segments
        // by their end code.
        var segments = map.Length + 1;
        var subtable = new byte[16 + (segments * 8)];
        BinaryPrimitives.WriteUInt16BigEndian(subtable, 4);
        BinaryPrimitives.WriteUInt16BigEndian(subtable.AsSpan(2), (ushort)subtable.Length);
        BinaryPrimitives.WriteUInt16BigEndian(subtable.AsSpan(6), (ushort)(segments * 2));
        var ends = 14;
        // The extra 2 skips the reserved word between the end and start arrays. With six segments
        // the arrays begin at 14, 28 and 40, and the range offsets fill 52 to 63.
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            var code = s < map.Length ? map[s].Code : '\uFFFF';
            // With range offsets of zero, the glyph is code plus delta modulo 65536: 'A' is 65, so
            // a delta of -63 gives glyph 2. The closing segment's delta of 1 wraps 0xFFFF to glyph
            // 0.
            var delta = s < map.Length ? map[s].Glyph - map[s].Code : 1;
            BinaryPrimitives.WriteUInt16BigEndian(subtable.AsSpan(ends + (s * 2)), code);
            BinaryPrimitives.WriteUInt16BigEndian(subtable.AsSpan(starts + (s * 2)), code);
            BinaryPrimitives.WriteInt16BigEndian(subtable.AsSpan(deltas + (s * 2)), (short)delta);
        }

        var b = new byte[12 + subtable.Length];
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(2), 1);
        // Platform 3 with encoding 1 marks a Windows Unicode map; the subtable follows this 12
        // byte header directly.
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(6), 1);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(8), 12);
        subtable.CopyTo(b, 12);
        return b;
    }

    private static byte[] Kern(int left, int right, short value)
    {
        // Table header, subtable header with its search fields, and one 6 byte pair. The pair
        // holds glyph numbers, not characters.
        var b = new byte[4 + 14 + 6];
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(6), 14 + 6);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(10), 1);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(18), (ushort)left);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(20), (ushort)right);
        BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(22), value);
        return b;
    }
}
