/*
 * Decodes the big-endian bytes of a TrueType file once, in the constructor, into plain lookup
 * tables that are only read afterwards. Load reads the file and passes it to Parse, which runs the
 * private constructor and turns format failures into InvalidDataException. The constructor needs
 * the table directory first, then the header fields, the advances, the character map and the
 * optional kerning. To measure text, callers turn a code point into a glyph with GlyphIndex, then
 * ask for that glyph's advance and pair kerning. Results are in font units, to be scaled by pixel
 * size over UnitsPerEm.
 */
using System.Buffers.Binary;

namespace Cubby.Engine.UI.Fonts;

/// <summary>
/// The metric tables of a TrueType font (head, hhea, hmtx, cmap, kern): enough to measure text without
/// rasterising it, so layout works headless and agrees with what the window draws from the same file.
/// </summary>
public sealed class TrueTypeFont
{
    /// <summary>
    /// One slot per code point below 65536, so a lookup is a plain index. Slots that the character
    /// map does not fill stay 0, the missing glyph.
    /// </summary>
    private readonly ushort[] _bmp = new ushort[65536];
    private readonly Dictionary<int, ushort> _astral = [];
    private readonly ushort[] _advances;
    /// <summary>
    /// Keyed by the left glyph in the high 16 bits and the right glyph in the low 16: left 3 and
    /// right 5 give 0x00030005.
    /// </summary>
    private readonly Dictionary<uint, short> _kerning = [];

    private TrueTypeFont(string source, byte[] data)
    {
        Source = source;
        var tables = ReadDirectory(data);
        var head = Table(tables, "head");
        var hhea = Table(tables, "hhea");
        var hmtx = Table(tables, "hmtx");
        var cmap = Table(tables, "cmap");
        var maxp = Table(tables, "maxp");

        UnitsPerEm = U16(data, head.Offset + 18);
        // The lower bound also rules out zero, which would break scaling by size over UnitsPerEm.
        if (UnitsPerEm is < 16 or > 16384)
        {
            throw new FontFormatException($"units per em is {UnitsPerEm}");
        }

        Ascender = S16(data, hhea.Offset + 4);
        Descender = S16(data, hhea.Offset + 6);
        LineGap = S16(data, hhea.Offset + 8);
        var metricCount = U16(data, hhea.Offset + 34);
        GlyphCount = U16(data, maxp.Offset + 4);
        // A full metric is 4 bytes, of which only the first two, the advance, are read. A count of
        // zero must stop here, or the clamp below would give index -1 and read ahead of the table.
        if (metricCount == 0 || hmtx.Length < metricCount * 4)
        {
            throw new FontFormatException("the horizontal metrics table is too short");
        }

        // With 5 glyphs and 3 metrics, glyphs 0 to 2 read their own record and glyphs 3 and 4
        // repeat record 2.
        _advances = new ushort[Math.Max(GlyphCount, metricCount)];
        for (var g = 0; g < _advances.Length; g++)
        {
            // Glyphs past the last full metric share its advance (monospaced tails).
            _advances[g] = U16(data, hmtx.Offset + (Math.Min(g, metricCount - 1) * 4));
        }

        ReadCharacterMap(data, cmap);
        if (tables.TryGetValue("kern", out var kern))
        {
            ReadKerning(data, kern);
        }
    }

    public string Source { get; }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline in font units (positive).</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline in font units (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int GlyphCount { get; }

    public int KerningPairCount => _kerning.Count;

    public static TrueTypeFont Load(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Access errors take the same exception type as a damaged font, because Font.Discover
            // catches just that type before it falls back to the built-in font.
            throw new InvalidDataException($"cannot read font '{path}': {e.Message}", e);
        }

        return Parse(data, path);
    }

    /// <summary>Reads a font from its bytes; a damaged or foreign file gives an <see cref="InvalidDataException"/> naming it.</summary>
    public static TrueTypeFont Parse(byte[] data, string source)
    {
        // Checked outside the try, since the catch for ArgumentException would otherwise report a
        // null array as a damaged font.
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return new TrueTypeFont(source, data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException)
        {
            // The table readers mostly do no bounds checks of their own; they count on slicing and
            // indexing to throw, and this catch gives those exceptions a meaning.
            throw new InvalidDataException($"'{source}' is not a usable TrueType font: a table runs past the end of the file", e);
        }
        catch (FontFormatException e)
        {
            throw new InvalidDataException($"'{source}' is not a usable TrueType font: {e.Message}", e);
        }
    }

    /// <summary>The glyph for a Unicode code point; 0 (the missing-glyph box) when the font lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        // The unsigned cast sends negative values past the array as well; the dictionary holds no
        // such key, so they give 0.
        if ((uint)codepoint < 65536u)
        {
            return _bmp[codepoint];
        }

        return _astral.TryGetValue(codepoint, out var glyph) ? glyph : 0;
    }

    public int AdvanceUnits(int glyph) => (uint)glyph < (uint)_advances.Length ? _advances[glyph] : 0;

    /// <summary>The adjustment between two glyphs in font units (negative pulls them together).</summary>
    public int KerningUnits(int left, int right) =>
        _kerning.Count > 0 && _kerning.TryGetValue(((uint)left << 16) | (uint)right, out var value) ? value : 0;

    private static Dictionary<string, (int Offset, int Length)> ReadDirectory(byte[] data)
    {
        if (data.Length < 12)
        {
            throw new FontFormatException("the file is too short to hold a font");
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x00010000u && version != 0x74727565u)
        {
            throw new FontFormatException(version == 0x4F54544Fu
                ? "it holds CFF outlines (OpenType/PostScript), not TrueType"
                : "its header does not name a TrueType font");
        }

        var count = U16(data, 4);
        var tables = new Dictionary<string, (int, int)>(count);
        for (var i = 0; i < count; i++)
        {
            // Entries are 16 bytes after a 12-byte header, so the second starts at byte 28. The
            // four bytes after the tag, a checksum, are not read.
            var entry = 12 + (i * 16);
            var tag = System.Text.Encoding.ASCII.GetString(data, entry, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(entry + 8));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(entry + 12));
            // An offset or length too large for int shows up as negative after the cast, and the
            // sum is taken as long so that it cannot overflow.
            if (offset < 0 || length < 0 || (long)offset + length > data.Length)
            {
                throw new FontFormatException($"table '{tag}' runs past the end of the file");
            }

            tables[tag] = (offset, length);
        }

        return tables;
    }

    private static (int Offset, int Length) Table(Dictionary<string, (int Offset, int Length)> tables, string tag) =>
        tables.TryGetValue(tag, out var table) ? table : throw new FontFormatException($"it has no '{tag}' table");

    private void ReadCharacterMap(byte[] data, (int Offset, int Length) cmap)
    {
        var count = U16(data, cmap.Offset + 2);
        var best = -1;
        var bestScore = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Offset + 4 + (i * 8);
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap.Offset + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
            var format = U16(data, offset);

            // Prefer a full-Unicode format 12 table, then the BMP format 4 one.
            var score = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // Strictly greater, so the first of equal records wins and one scoring 0 is never
            // chosen.
            if (score > bestScore)
            {
                bestScore = score;
                best = offset;
            }
        }

        if (best < 0)
        {
            throw new FontFormatException("it has no Unicode character map");
        }

        // The scoring admits formats 12 and 4 alone, so anything other than 12 is format 4 here.
        if (U16(data, best) == 12)
        {
            ReadFormat12(data, best);
        }
        else
        {
            ReadFormat4(data, best);
        }
    }

    private void ReadFormat4(byte[] data, int offset)
    {
        var segments = U16(data, offset + 6) / 2;
        var ends = offset + 14;
        // The extra 2 skips a padding word after the end codes. With 2 segments and offset 0, ends
        // are at 14, starts at 20, deltas at 24 and range offsets at 28.
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + (s * 2));
            int start = U16(data, starts + (s * 2));
            var delta = S16(data, deltas + (s * 2));
            var rangeAt = rangeOffsets + (s * 2);
            int range = U16(data, rangeAt);
            // Stops before 0xFFFF, which the format reserves for its closing segment.
            for (var c = start; c <= end && c < 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                {
                    // Glyph numbers wrap at 65536: code 65 with delta -29 gives 36, and code 10
                    // with delta -20 gives 65526.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own position in the file: a range of
                    // 8 and the fourth code of the segment give rangeAt + 14.
                    var at = rangeAt + range + ((c - start) * 2);
                    glyph = U16(data, at);
                    // Zero means missing and must skip the delta, which would turn it into some
                    // real glyph.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                _bmp[c] = (ushort)glyph;
            }
        }
    }

    private void ReadFormat12(byte[] data, int offset)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset + 12));
        for (var g = 0u; g < groups; g++)
        {
            var at = offset + 16 + (int)(g * 12);
            var start = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            var end = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 4));
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8));
            // The order matters: the unsigned subtraction is meaningful only once end is known not
            // to be below start. The limits also bound the loop below and keep the cast to int in
            // range.
            if (end < start || end > 0x10FFFF || end - start > 0x10000)
            {
                throw new FontFormatException("its character map has a broken range");
            }

            // Glyphs rise in step with code points: a group starting at 0x1F600 with glyph 900
            // maps 0x1F602 to 902.
            for (var c = start; c <= end; c++, glyph++)
            {
                if (c < 65536u)
                {
                    _bmp[c] = (ushort)glyph;
                }
                else
                {
                    _astral[(int)c] = (ushort)glyph;
                }
            }
        }
    }

    private void ReadKerning(byte[] data, (int Offset, int Length) kern)
    {
        // The classic Windows layout: version 0, horizontal format-0 subtables of sorted pairs.
        if (U16(data, kern.Offset) != 0)
        {
            // Kerning is optional, so another version leaves the pairs empty and the font still
            // loads.
            return;
        }

        var count = U16(data, kern.Offset + 2);
        var at = kern.Offset + 4;
        for (var t = 0; t < count; t++)
        {
            var length = U16(data, at + 2);
            var coverage = U16(data, at + 4);
            var horizontal = (coverage & 1) != 0;
            var format = coverage >> 8;
            // The 0x6 mask leaves out subtables holding minimum values or cross-stream shifts,
            // which are not plain horizontal adjustments.
            if (horizontal && format == 0 && (coverage & 0x6) == 0)
            {
                var pairs = U16(data, at + 6);
                for (var p = 0; p < pairs; p++)
                {
                    // Pairs follow 14 bytes of headers and take 6 bytes each: left glyph, right
                    // glyph, signed value. A pair repeated later replaces the earlier value.
                    var pair = at + 14 + (p * 6);
                    var left = U16(data, pair);
                    var right = U16(data, pair + 2);
                    _kerning[((uint)left << 16) | right] = S16(data, pair + 4);
                }
            }

            // Large subtables overflow the 16-bit length; the pair count is the reliable size then.
            at += horizontal && format == 0 ? 14 + (U16(data, at + 6) * 6) : length;
        }
    }

    /// <summary>
    /// Slicing exactly two bytes throws when the offset lies outside the data, which Parse relies
    /// on to detect truncated tables.
    /// </summary>
    private static ushort U16(byte[] data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset, 2));

    private static short S16(byte[] data, int offset) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset, 2));

    /// <summary>
    /// Carries only the reason; Parse adds the source name and rethrows it as InvalidDataException,
    /// so callers never see this type directly.
    /// </summary>
    private sealed class FontFormatException(string message) : Exception(message);
}
