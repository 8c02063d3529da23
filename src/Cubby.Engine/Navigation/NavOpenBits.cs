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
/// <remarks>
/// Where a scan stops depends on the line and both its neighbours, so each line also keeps its stopping cells
/// ready as one mask per direction; a scan is then a load and a bit search. A second mask per direction tells
/// from which cells a scan ends at a jump point rather than a closed cell, which is all a diagonal run asks at
/// most of its steps. <see cref="Set"/> marks the lines whose masks it invalidates and <see cref="Refresh"/>
/// recomputes just those, so a carve that changes a hundred cells rebuilds a few dozen lines.
/// </remarks>
internal sealed class NavOpenBits
{
    private readonly ulong[] _rows;
    private readonly ulong[] _columns;
    private readonly Lines _rowStops;
    private readonly Lines _columnStops;
    private readonly int _rowWords;
    private readonly int _columnWords;

    public NavOpenBits(int width, int depth)
    {
        _rowWords = (width + 2 + 63) >> 6;
        _columnWords = (depth + 2 + 63) >> 6;
        _rows = new ulong[(depth + 2) * _rowWords];
        _columns = new ulong[(width + 2) * _columnWords];
        _rowStops = new Lines(depth + 2, _rowWords);
        _columnStops = new Lines(width + 2, _columnWords);
        _rowStops.MarkAll();
        _columnStops.MarkAll();
        Refresh();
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

        _rowStops.MarkAround(bz);
        _columnStops.MarkAround(bx);
    }

    /// <summary>Brings the stopping masks of every line changed since the last refresh up to date; scans read them.</summary>
    public void Refresh()
    {
        _rowStops.Refresh(_rows);
        _columnStops.Refresh(_columns);
    }

    /// <summary>
    /// First cell after (<paramref name="x"/>, <paramref name="z"/>) along x in direction <paramref name="step"/>
    /// (±1) that is closed (<paramref name="blocked"/>) or has a forced neighbour; returns its x.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ScanRow(int x, int z, int step, out bool blocked) =>
        (step > 0
            ? Forward(_rows, _rowStops.Forward, _rowWords, z + 1, x + 1, out blocked)
            : Backward(_rows, _rowStops.Backward, _rowWords, z + 1, x + 1, out blocked)) - 1;

    /// <summary>The same along z, in direction <paramref name="step"/> (±1); returns the cell's z.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ScanColumn(int x, int z, int step, out bool blocked) =>
        (step > 0
            ? Forward(_columns, _columnStops.Forward, _columnWords, x + 1, z + 1, out blocked)
            : Backward(_columns, _columnStops.Backward, _columnWords, x + 1, z + 1, out blocked)) - 1;

    /// <summary>True when <see cref="ScanRow"/> from the cell would stop at a jump point (not blocked).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool RowJumps(int x, int z, int step) =>
        Test(step > 0 ? _rowStops.ForwardJumps : _rowStops.BackwardJumps, (z + 1) * _rowWords, x + 1);

    /// <summary>True when <see cref="ScanColumn"/> from the cell would stop at a jump point (not blocked).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool ColumnJumps(int x, int z, int step) =>
        Test(step > 0 ? _columnStops.ForwardJumps : _columnStops.BackwardJumps, (x + 1) * _columnWords, z + 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Test(ulong[] lines, int offset, int position) =>
        ((Word(lines, offset + (position >> 6)) >> (position & 63)) & 1UL) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Forward(ulong[] open, ulong[] stops, int words, int line, int position, out bool blocked)
    {
        var start = position + 1;
        var offset = line * words;
        ref var stop = ref Word(stops, offset);
        var w = start >> 6;
        var found = Unsafe.Add(ref stop, w) & (~0UL << (start & 63));

        // The closed border ends every line, so a stop always turns up before the line's last word.
        while (found == 0)
        {
            found = Unsafe.Add(ref stop, ++w);
        }

        var q = (w << 6) + BitOperations.TrailingZeroCount(found);
        blocked = ((Word(open, offset + w) >> (q & 63)) & 1UL) == 0;
        return q;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Backward(ulong[] open, ulong[] stops, int words, int line, int position, out bool blocked)
    {
        var start = position - 1;
        var offset = line * words;
        ref var stop = ref Word(stops, offset);
        var w = start >> 6;
        var keep = start & 63;
        var found = Unsafe.Add(ref stop, w) & (keep == 63 ? ~0UL : (1UL << (keep + 1)) - 1);
        while (found == 0)
        {
            found = Unsafe.Add(ref stop, --w);
        }

        var q = (w << 6) + 63 - BitOperations.LeadingZeroCount(found);
        blocked = ((Word(open, offset + w) >> (q & 63)) & 1UL) == 0;
        return q;
    }

    /// <summary>
    /// A word of a line array. Scans only reach lines 0 to size + 1 and words inside a line, which the closed
    /// border guarantees, so the per-word reads skip bounds checks.
    /// </summary>
    private static ref ulong Word(ulong[] lines, int offset) =>
        ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(lines), offset);

    /// <summary>
    /// The stopping masks of one family of lines (rows or columns), for scans in each direction, with the lines
    /// waiting to be recomputed.
    /// </summary>
    private sealed class Lines
    {
        private readonly bool[] _dirty;
        private readonly int[] _dirtyList;
        private readonly int _words;
        private int _dirtyCount;

        public Lines(int count, int words)
        {
            _words = words;
            Forward = new ulong[count * words];
            Backward = new ulong[count * words];
            ForwardJumps = new ulong[count * words];
            BackwardJumps = new ulong[count * words];
            _dirty = new bool[count];
            _dirtyList = new int[count];
        }

        /// <summary>Bit q of a line: a scan towards higher positions stops at q (closed, or a side opening after a closed cell).</summary>
        public ulong[] Forward { get; }

        /// <summary>The same for scans towards lower positions.</summary>
        public ulong[] Backward { get; }

        /// <summary>Bit p of a line: the scan from p towards higher positions stops at an open cell, a jump point.</summary>
        public ulong[] ForwardJumps { get; }

        /// <summary>The same for scans towards lower positions.</summary>
        public ulong[] BackwardJumps { get; }

        public void MarkAll()
        {
            for (var line = 0; line < _dirty.Length; line++)
            {
                Mark(line);
            }
        }

        /// <summary>A cell of <paramref name="line"/> changed: its own stops and those of both neighbours depend on it.</summary>
        public void MarkAround(int line)
        {
            Mark(line - 1);
            Mark(line);
            Mark(line + 1);
        }

        public void Refresh(ulong[] open)
        {
            for (var i = 0; i < _dirtyCount; i++)
            {
                var line = _dirtyList[i];
                _dirty[line] = false;
                Compute(open, line);
            }

            _dirtyCount = 0;
        }

        private void Mark(int line)
        {
            if ((uint)line < (uint)_dirty.Length && !_dirty[line])
            {
                _dirty[line] = true;
                _dirtyList[_dirtyCount++] = line;
            }
        }

        private void Compute(ulong[] open, int line)
        {
            var words = _words;
            var self = line * words;
            var lastLine = _dirty.Length - 1;
            for (var w = 0; w < words; w++)
            {
                var closed = ~open[self + w];
                ulong forward = closed, backward = closed;
                for (var side = line - 1; side <= line + 1; side += 2)
                {
                    if (side < 0 || side > lastLine)
                    {
                        continue;
                    }

                    var at = side * words + w;
                    var s = open[at];

                    // Bit q of the shifted words is the side line's cell just passed: q - 1 going forward, q + 1 back.
                    var behindForward = (s << 1) | (w > 0 ? open[at - 1] >> 63 : 0UL);
                    var behindBackward = (s >> 1) | (w + 1 < words ? open[at + 1] << 63 : 0UL);
                    forward |= s & ~behindForward;
                    backward |= s & ~behindBackward;
                }

                Forward[self + w] = forward;
                Backward[self + w] = backward;
                ForwardJumps[self + w] = 0;
                BackwardJumps[self + w] = 0;
            }

            // Between two neighbouring stops a and b, a forward scan from any of a .. b - 1 ends at b, and a
            // backward scan from any of a + 1 .. b ends at a. Only the open stops (the jump points, far fewer
            // than the closed cells) paint a range; the closed border bounds every search for a neighbour.
            for (var w = 0; w < words; w++)
            {
                var jumps = Forward[self + w] & open[self + w];
                while (jumps != 0)
                {
                    var b = (w << 6) + BitOperations.TrailingZeroCount(jumps);
                    jumps &= jumps - 1;
                    SetRange(ForwardJumps, self, StopBelow(Forward, self, b), b - 1);
                }

                jumps = Backward[self + w] & open[self + w];
                while (jumps != 0)
                {
                    var a = (w << 6) + BitOperations.TrailingZeroCount(jumps);
                    jumps &= jumps - 1;
                    SetRange(BackwardJumps, self, a + 1, StopAbove(Backward, self, a));
                }
            }
        }

        /// <summary>The highest stop below <paramref name="position"/>.</summary>
        private static int StopBelow(ulong[] stops, int self, int position)
        {
            var w = position >> 6;
            var word = stops[self + w] & ((1UL << (position & 63)) - 1);
            while (word == 0)
            {
                word = stops[self + --w];
            }

            return (w << 6) + 63 - BitOperations.LeadingZeroCount(word);
        }

        /// <summary>The lowest stop above <paramref name="position"/>.</summary>
        private static int StopAbove(ulong[] stops, int self, int position)
        {
            var w = position >> 6;
            var word = (position & 63) == 63 ? 0UL : stops[self + w] & (~0UL << ((position & 63) + 1));
            while (word == 0)
            {
                word = stops[self + ++w];
            }

            return (w << 6) + BitOperations.TrailingZeroCount(word);
        }

        /// <summary>Sets bits <paramref name="from"/> to <paramref name="to"/> (inclusive) of the line at <paramref name="self"/>.</summary>
        private static void SetRange(ulong[] lines, int self, int from, int to)
        {
            for (var w = from >> 6; w <= to >> 6; w++)
            {
                var low = w == from >> 6 ? from & 63 : 0;
                var high = w == to >> 6 ? to & 63 : 63;
                var mask = (high == 63 ? ~0UL : (1UL << (high + 1)) - 1) & (~0UL << low);
                lines[self + w] |= mask;
            }
        }
    }
}
