using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Physics.Broadphase;

/// <summary>
/// A uniform hash grid over world boxes. A level is a few hundred boxes of about one unit on a flat floor, so
/// cells of two units hold a handful of entries each; the floor and other huge entries live in a short list
/// that every query checks instead of filling hundreds of cells. Queries append ids to a caller's list and
/// allocate nothing: an entry listed in several cells is reported once thanks to a per-query stamp. A cell that
/// empties gives its list back for the next cell to fill, so boxes carried and characters walking into cells
/// nothing stood in before allocate nothing once the level's busiest moment has been seen.
/// </summary>
internal sealed class SpatialGrid
{
    public const float DefaultCellSize = 2f;

    /// <summary>Entries spanning more cells than this go to the oversized list.</summary>
    private const int OversizedCellCount = 64;

    /// <summary>Queries covering more cells than this walk the entries instead.</summary>
    private const int LinearQueryCellCount = 4096;

    private const int CellLimit = (1 << 20) - 1;

    private readonly float _cellSize;
    private readonly float _inverseCellSize;
    /// <summary>Room for the cells of a large level (a 64 x 64 map of blocks and what stands on them), so the table never grows mid-play.</summary>
    private const int ExpectedCells = 4096;

    /// <summary>
    /// Empty cells kept ready: a character walking away from the blocks, climbing or thrown into the air enters
    /// cells nothing stands in, several at once, while the cells it leaves stay taken by the blocks.
    /// </summary>
    private const int SpareCells = 64;

    /// <summary>A cell of two units holds up to eight blocks, their trigger volumes and whoever walks by.</summary>
    private const int CellCapacity = 16;

    private readonly Dictionary<long, List<int>> _cells = new(ExpectedCells);
    private readonly List<int> _oversized = new();
    private readonly Stack<int> _free = new();
    private readonly Stack<List<int>> _spareCells = new(SpareCells * 4);
    private Entry[] _entries = new Entry[64];
    private int _used;
    private int _count;
    private int _stamp;
    private bool _hasOccupied;
    private Bounds _occupied;

    public SpatialGrid(float cellSize = DefaultCellSize)
    {
        if (!float.IsFinite(cellSize) || cellSize <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The grid's cell size must be a positive number.");
        }

        _cellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
    }

    public int Count => _count;

    public int Add(in Bounds bounds)
    {
        int id;
        if (_free.Count > 0)
        {
            id = _free.Pop();
        }
        else
        {
            if (_used == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
            }

            id = _used++;
        }

        ref var entry = ref _entries[id];
        entry = new Entry { Live = true, Bounds = bounds, Cells = RangeOf(bounds) };
        entry.Oversized = entry.Cells.Count > OversizedCellCount;
        Insert(id, ref entry);
        _count++;
        // Entries are added as a level is built: the spare cells are topped up then, not when something moves.
        while (_spareCells.Count < SpareCells)
        {
            _spareCells.Push(new List<int>(CellCapacity));
        }

        return id;
    }

    public void Update(int id, in Bounds bounds)
    {
        ref var entry = ref Live(id);
        var cells = RangeOf(bounds);
        entry.Bounds = bounds;
        Grow(bounds);
        if (cells == entry.Cells)
        {
            return;
        }

        Unlink(id, ref entry);
        entry.Cells = cells;
        entry.Oversized = cells.Count > OversizedCellCount;
        Insert(id, ref entry);
    }

    public void Remove(int id)
    {
        ref var entry = ref Live(id);
        Unlink(id, ref entry);
        entry.Live = false;
        _free.Push(id);
        _count--;
    }

    public Bounds GetBounds(int id) => Live(id).Bounds;

    /// <summary>Appends every entry whose box intersects <paramref name="area"/>.</summary>
    public void Query(in Bounds area, List<int> results)
    {
        var stamp = NextStamp();
        CheckOversized(area, results, stamp);
        if (!_hasOccupied || !area.Intersects(_occupied))
        {
            return;
        }

        var range = RangeOf(area).Clip(RangeOf(_occupied));
        if (range.Count > LinearQueryCellCount)
        {
            for (var id = 0; id < _used; id++)
            {
                ref var entry = ref _entries[id];
                if (entry.Live && !entry.Oversized && entry.Stamp != stamp && entry.Bounds.Intersects(area))
                {
                    entry.Stamp = stamp;
                    results.Add(id);
                }
            }

            return;
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    if (_cells.TryGetValue(Key(x, y, z), out var cell))
                    {
                        CollectArea(cell, area, results, stamp);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Appends every entry whose box the ray (unit direction) passes through within
    /// <paramref name="maxDistance"/>, walking only the cells the ray crosses.
    /// </summary>
    public void QueryRay(Vector3 origin, Vector3 direction, float maxDistance, List<int> results)
    {
        var stamp = NextStamp();
        for (var i = 0; i < _oversized.Count; i++)
        {
            var id = _oversized[i];
            ref var entry = ref _entries[id];
            entry.Stamp = stamp;
            if (entry.Bounds.IntersectRay(origin, direction, out var d) && d <= maxDistance)
            {
                results.Add(id);
            }
        }

        if (!_hasOccupied || !_occupied.IntersectRay(origin, direction, out var tStart) || tStart > maxDistance)
        {
            return;
        }

        var tEnd = MathF.Min(maxDistance, ExitDistance(_occupied, origin, direction));
        var start = origin + direction * tStart;
        var x = Cell(start.X);
        var y = Cell(start.Y);
        var z = Cell(start.Z);
        var stepX = Math.Sign(direction.X);
        var stepY = Math.Sign(direction.Y);
        var stepZ = Math.Sign(direction.Z);
        var nextX = NextBoundary(start.X, direction.X, x, tStart);
        var nextY = NextBoundary(start.Y, direction.Y, y, tStart);
        var nextZ = NextBoundary(start.Z, direction.Z, z, tStart);
        var deltaX = direction.X != 0 ? _cellSize / MathF.Abs(direction.X) : float.PositiveInfinity;
        var deltaY = direction.Y != 0 ? _cellSize / MathF.Abs(direction.Y) : float.PositiveInfinity;
        var deltaZ = direction.Z != 0 ? _cellSize / MathF.Abs(direction.Z) : float.PositiveInfinity;
        var length = tEnd - tStart;
        var budget = (int)MathF.Min(1e6f, (MathF.Abs(direction.X) + MathF.Abs(direction.Y) + MathF.Abs(direction.Z)) * length * _inverseCellSize) + 8;
        for (var step = 0; step < budget; step++)
        {
            if (_cells.TryGetValue(Key(x, y, z), out var cell))
            {
                CollectRay(cell, origin, direction, maxDistance, results, stamp);
            }

            var next = MathF.Min(nextX, MathF.Min(nextY, nextZ));
            if (next > tEnd)
            {
                return;
            }

            if (nextX <= nextY && nextX <= nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else if (nextY <= nextZ)
            {
                y += stepY;
                nextY += deltaY;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
        }
    }

    private void CheckOversized(in Bounds area, List<int> results, int stamp)
    {
        for (var i = 0; i < _oversized.Count; i++)
        {
            var id = _oversized[i];
            ref var entry = ref _entries[id];
            entry.Stamp = stamp;
            if (entry.Bounds.Intersects(area))
            {
                results.Add(id);
            }
        }
    }

    private void CollectArea(List<int> cell, in Bounds area, List<int> results, int stamp)
    {
        for (var i = 0; i < cell.Count; i++)
        {
            var id = cell[i];
            ref var entry = ref _entries[id];
            if (entry.Stamp == stamp)
            {
                continue;
            }

            entry.Stamp = stamp;
            if (entry.Bounds.Intersects(area))
            {
                results.Add(id);
            }
        }
    }

    private void CollectRay(List<int> cell, Vector3 origin, Vector3 direction, float maxDistance, List<int> results, int stamp)
    {
        for (var i = 0; i < cell.Count; i++)
        {
            var id = cell[i];
            ref var entry = ref _entries[id];
            if (entry.Stamp == stamp)
            {
                continue;
            }

            entry.Stamp = stamp;
            if (entry.Bounds.IntersectRay(origin, direction, out var d) && d <= maxDistance)
            {
                results.Add(id);
            }
        }
    }

    private float NextBoundary(float start, float direction, int cell, float tStart)
    {
        if (direction > 0)
        {
            return tStart + ((cell + 1) * _cellSize - start) / direction;
        }

        if (direction < 0)
        {
            return tStart + (cell * _cellSize - start) / direction;
        }

        return float.PositiveInfinity;
    }

    private static float ExitDistance(in Bounds box, Vector3 origin, Vector3 direction)
    {
        var exit = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var d = direction[axis];
            if (d > 0)
            {
                exit = MathF.Min(exit, (box.Max[axis] - origin[axis]) / d);
            }
            else if (d < 0)
            {
                exit = MathF.Min(exit, (box.Min[axis] - origin[axis]) / d);
            }
        }

        return exit;
    }

    private void Insert(int id, ref Entry entry)
    {
        Grow(entry.Bounds);
        if (entry.Oversized)
        {
            _oversized.Add(id);
            return;
        }

        var c = entry.Cells;
        for (var x = c.MinX; x <= c.MaxX; x++)
        {
            for (var y = c.MinY; y <= c.MaxY; y++)
            {
                for (var z = c.MinZ; z <= c.MaxZ; z++)
                {
                    var key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var cell))
                    {
                        cell = _spareCells.Count > 0 ? _spareCells.Pop() : new List<int>(CellCapacity);
                        _cells.Add(key, cell);
                    }

                    cell.Add(id);
                }
            }
        }
    }

    private void Unlink(int id, ref Entry entry)
    {
        if (entry.Oversized)
        {
            _oversized.Remove(id);
            return;
        }

        var c = entry.Cells;
        for (var x = c.MinX; x <= c.MaxX; x++)
        {
            for (var y = c.MinY; y <= c.MaxY; y++)
            {
                for (var z = c.MinZ; z <= c.MaxZ; z++)
                {
                    var key = Key(x, y, z);
                    if (_cells.TryGetValue(key, out var cell) && cell.Remove(id) && cell.Count == 0)
                    {
                        _cells.Remove(key);
                        _spareCells.Push(cell);
                    }
                }
            }
        }
    }

    private void Grow(in Bounds bounds)
    {
        _occupied = _hasOccupied ? _occupied.Encapsulate(bounds) : bounds;
        _hasOccupied = true;
    }

    private int NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            for (var i = 0; i < _used; i++)
            {
                _entries[i].Stamp = 0;
            }

            _stamp = 0;
        }

        return ++_stamp;
    }

    private ref Entry Live(int id)
    {
        if ((uint)id >= (uint)_used || !_entries[id].Live)
        {
            throw new ArgumentException($"Grid entry {id} does not exist (removed already?).", nameof(id));
        }

        return ref _entries[id];
    }

    private CellRange RangeOf(in Bounds b) =>
        new(Cell(b.Min.X), Cell(b.Min.Y), Cell(b.Min.Z), Cell(b.Max.X), Cell(b.Max.Y), Cell(b.Max.Z));

    private int Cell(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate * _inverseCellSize), -CellLimit, CellLimit);

    private static long Key(int x, int y, int z) =>
        ((long)(x + CellLimit + 1) << 42) | ((long)(y + CellLimit + 1) << 21) | (long)(z + CellLimit + 1);

    private struct Entry
    {
        public Bounds Bounds;
        public CellRange Cells;
        public bool Oversized;
        public bool Live;
        public int Stamp;
    }

    private readonly record struct CellRange(int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ)
    {
        public long Count => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1) * (MaxZ - MinZ + 1);

        public CellRange Clip(CellRange other) => new(
            Math.Max(MinX, other.MinX), Math.Max(MinY, other.MinY), Math.Max(MinZ, other.MinZ),
            Math.Min(MaxX, other.MaxX), Math.Min(MaxY, other.MaxY), Math.Min(MaxZ, other.MaxZ));
    }
}
