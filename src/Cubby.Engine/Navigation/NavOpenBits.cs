using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cubby.Engine.Navigation;

/// <summary>
/// The open cells of a grid as bit rows and bit columns, so a straight jump of the path search tests 64 cells
/// per step: it stops at the first closed cell, or at the first cell where a side line turns open right after
/// a closed cell (a forced neighbour). Bit positions are cell coordinates + 1; the closed border sits at 0 and
/// at size + 1.
/// </summary>
internal sealed class NavOpenBits
{
    private readonly ulong[] _rows;
    private readonly ulong[] _columns;
    private readonly int _rowWords;
    private readonly int _columnWords;

    public NavOpenBits(int width, int depth)
    {
        _rowWords = (width + 2 + 63) >> 6;
        _columnWords = (depth + 2 + 63) >> 6;
        _rows = new ulong[(depth + 2) * _rowWords];
        _columns = new ulong[(width + 2) * _columnWords];
    }

    public void Set(int x, int z, bool open)
    {
        int bx = x + 1, bz = z + 1;
        ref var row = ref _rows[bz * _rowWords + (bx >> 6)];
        ref var column = ref _columns[bx * _columnWords + (bz >> 6)];
        if (open)
        {
            row |= 1UL << bx;
            column |= 1UL << bz;
        }
        else
        {
            row &= ~(1UL << bx);
            column &= ~(1UL << bz);
        }
    }

    /// <summary>
    /// First cell after (<paramref name="x"/>, <paramref name="z"/>) along x in direction <paramref name="step"/>
    /// (±1) that is closed (<paramref name="blocked"/>) or has a forced neighbour; returns its x.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ScanRow(int x, int z, int step, out bool blocked) =>
        (step > 0
            ? Forward(_rows, _rowWords, z + 1, x + 1, out blocked)
            : Backward(_rows, _rowWords, z + 1, x + 1, out blocked)) - 1;

    /// <summary>The same along z, in direction <paramref name="step"/> (±1); returns the cell's z.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ScanColumn(int x, int z, int step, out bool blocked) =>
        (step > 0
            ? Forward(_columns, _columnWords, x + 1, z + 1, out blocked)
            : Backward(_columns, _columnWords, x + 1, z + 1, out blocked)) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Forward(ulong[] lines, int words, int line, int position, out bool blocked)
    {
        var start = position + 1;
        ref var self = ref Line(lines, line * words);
        ref var up = ref Line(lines, (line + 1) * words);
        ref var down = ref Line(lines, (line - 1) * words);
        for (var w = start >> 6; w < words; w++)
        {
            var c = Unsafe.Add(ref self, w);
            var u = Unsafe.Add(ref up, w);
            var d = Unsafe.Add(ref down, w);

            // Bit q of the shifted words is the side line's cell at q - 1, the one just passed.
            var uBehind = (u << 1) | (w > 0 ? Unsafe.Add(ref up, w - 1) >> 63 : 0UL);
            var dBehind = (d << 1) | (w > 0 ? Unsafe.Add(ref down, w - 1) >> 63 : 0UL);
            var events = ~c | (u & ~uBehind) | (d & ~dBehind);
            if (w == start >> 6)
            {
                events &= ~0UL << (start & 63);
            }

            if (events != 0)
            {
                var q = (w << 6) + BitOperations.TrailingZeroCount(events);
                blocked = ((c >> (q & 63)) & 1UL) == 0;
                return q;
            }
        }

        blocked = true;
        return words << 6;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Backward(ulong[] lines, int words, int line, int position, out bool blocked)
    {
        var start = position - 1;
        ref var self = ref Line(lines, line * words);
        ref var up = ref Line(lines, (line + 1) * words);
        ref var down = ref Line(lines, (line - 1) * words);
        for (var w = start >> 6; w >= 0; w--)
        {
            var c = Unsafe.Add(ref self, w);
            var u = Unsafe.Add(ref up, w);
            var d = Unsafe.Add(ref down, w);
            var uBehind = (u >> 1) | (w + 1 < words ? Unsafe.Add(ref up, w + 1) << 63 : 0UL);
            var dBehind = (d >> 1) | (w + 1 < words ? Unsafe.Add(ref down, w + 1) << 63 : 0UL);
            var events = ~c | (u & ~uBehind) | (d & ~dBehind);
            if (w == start >> 6)
            {
                var keep = start & 63;
                events &= keep == 63 ? ~0UL : (1UL << (keep + 1)) - 1;
            }

            if (events != 0)
            {
                var q = (w << 6) + 63 - BitOperations.LeadingZeroCount(events);
                blocked = ((c >> (q & 63)) & 1UL) == 0;
                return q;
            }
        }

        blocked = true;
        return -1;
    }

    /// <summary>
    /// The first word of a line. Scans only reach lines 0 to size + 1 and words inside a line, which the
    /// closed border guarantees, so the per-word reads skip bounds checks.
    /// </summary>
    private static ref ulong Line(ulong[] lines, int offset) =>
        ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(lines), offset);
}
