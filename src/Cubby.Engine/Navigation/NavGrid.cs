using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Navigation;

/// <summary>
/// The built navigation surface: one walkable height per cell over the xz plane, already eroded by the agent
/// radius, plus the holes that carving obstacles cut into it. Levels are single-storey, so a column holds one
/// surface (the highest one inside the build bounds).
/// </summary>
/// <remarks>
/// Arrays carry a one-cell closed border so neighbour and line walks never test the grid's edges. After
/// erosion any two open neighbours lie within the agent's climb of each other (a larger step leaves an edge
/// that erosion pulls both sides away from), so connectivity is simply "both cells open".
/// </remarks>
internal sealed class NavGrid
{
    private readonly byte[] _baseWalkable;
    private readonly int[] _carveCount;
    private readonly Dictionary<int, List<int>> _carvedCellsById = new();

    // Cell lists of cleared holes, kept grown: an obstacle comes back under a new id each time it is switched on
    // again (a box put down), and its hole then costs no garbage. Room for more boxes than are ever carried at once.
    private readonly Stack<List<int>> _spareCellLists = new(16);
    private readonly NavRegions _regions;
    private readonly int _rowShift;

    public NavGrid(NavMeshBuildSettings settings, Bounds bounds, float originX, float originZ, int width, int depth,
        float[] heights, bool[] walkable)
    {
        Settings = settings;
        Bounds = bounds;
        OriginX = originX;
        OriginZ = originZ;
        CellSize = settings.CellSize;
        Width = width;
        Depth = depth;
        // A power-of-two row length turns index-to-cell arithmetic into a mask and a shift.
        Stride = (int)BitOperations.RoundUpToPowerOf2((uint)(width + 2));
        _rowShift = BitOperations.Log2((uint)Stride);
        var count = Stride * (depth + 2);
        Open = new byte[count];
        Height = new float[count];
        _baseWalkable = new byte[count];
        _carveCount = new int[count];
        Bits = new NavOpenBits(width, depth);
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var source = z * width + x;
                var index = Index(x, z);
                Height[index] = heights[source];
                if (walkable[source])
                {
                    _baseWalkable[index] = 1;
                    Open[index] = 1;
                    Bits.Set(x, z, true);
                    WalkableCellCount++;
                }
            }
        }

        Bits.Refresh();

        _regions = new NavRegions(this);
        // Sized with the build, not at the first query: that query comes mid-play (the hunter's first path)
        // and would allocate a frame's worth of working memory for the whole grid.
        Search = new NavGridSearch(this);
    }

    public NavMeshBuildSettings Settings { get; }

    public Bounds Bounds { get; }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    /// <summary>Row length of the padded arrays (at least <see cref="Width"/> + 2).</summary>
    public int Stride { get; }

    /// <summary>1 where an agent may stand now (walkable and not carved); indexed by <see cref="Index"/>.</summary>
    public byte[] Open { get; }

    /// <summary>Surface height of each cell (meaningful where walkable).</summary>
    public float[] Height { get; }

    /// <summary>The same as <see cref="Open"/>, as bit rows and columns for fast straight scans.</summary>
    public NavOpenBits Bits { get; }

    public int WalkableCellCount { get; }

    /// <summary>Changes whenever a carve adds or removes holes, so agents can tell their path may be stale.</summary>
    public int CarveVersion { get; private set; }

    public NavGridSearch Search { get; }

    public int Index(int x, int z) => (z + 1) * Stride + x + 1;

    public int CellX(int index) => (index & (Stride - 1)) - 1;

    public int CellZ(int index) => (index >> _rowShift) - 1;

    public bool IsWalkable(int index) => _baseWalkable[index] != 0;

    public bool IsCarved(int index) => _baseWalkable[index] != 0 && _carveCount[index] > 0;

    /// <summary>Connected-region label of an open cell (0 for closed cells); labels are refreshed after carving.</summary>
    public int RegionOf(int index) => _regions.Get(index);

    public float CellMinX(int index) => OriginX + CellX(index) * CellSize;

    public float CellMinZ(int index) => OriginZ + CellZ(index) * CellSize;

    /// <summary>Grid coordinates of a world point, in cells (not clamped).</summary>
    public Vector2 ToGrid(float x, float z) => new((x - OriginX) / CellSize, (z - OriginZ) / CellSize);

    /// <summary>
    /// The point of the cell nearest <paramref name="point"/> at the cell's surface height: the point itself when
    /// it lies over the cell. A point from outside is pulled a hair inside the cell's edges, so that rounding
    /// cannot place it in a neighbour and a line walked from it starts in this cell.
    /// </summary>
    public Vector3 ClampIntoCell(int index, Vector3 point)
    {
        var g = ToGrid(point.X, point.Z);
        int x = CellX(index), z = CellZ(index);
        if ((int)MathF.Floor(g.X) == x && (int)MathF.Floor(g.Y) == z)
        {
            return point with { Y = Height[index] };
        }

        var inset = CellSize * 1e-3f;
        var minX = CellMinX(index);
        var minZ = CellMinZ(index);
        return new Vector3(
            Math.Clamp(point.X, minX + inset, minX + CellSize - inset),
            Height[index],
            Math.Clamp(point.Z, minZ + inset, minZ + CellSize - inset));
    }

    /// <summary>The surface height under a world point, or NaN when the point is not over an open cell.</summary>
    public float SurfaceHeightAt(float x, float z)
    {
        var g = ToGrid(x, z);
        var cx = (int)MathF.Floor(g.X);
        var cz = (int)MathF.Floor(g.Y);
        if (cx < 0 || cz < 0 || cx >= Width || cz >= Depth)
        {
            return float.NaN;
        }

        var index = Index(cx, cz);
        return Open[index] != 0 ? Height[index] : float.NaN;
    }

    /// <summary>
    /// Cuts (or moves) the hole of carve <paramref name="id"/>: the box's footprint grown by the agent radius, on
    /// the cells whose surface the box stands in. Only the cells of the old and new footprints are touched.
    /// </summary>
    public void SetCarve(int id, in NavBox box)
    {
        if (_carvedCellsById.TryGetValue(id, out var cells))
        {
            Release(cells);
        }
        else
        {
            cells = _spareCellLists.TryPop(out var spare) ? spare : [];
            _carvedCellsById.Add(id, cells);
        }

        NavCarveRasterizer.Rasterize(this, box, cells);
        for (var i = 0; i < cells.Count; i++)
        {
            var index = cells[i];
            if (_carveCount[index]++ == 0)
            {
                SetOpen(index, false);
            }
        }

        Changed();
    }

    public void ClearCarve(int id)
    {
        if (!_carvedCellsById.Remove(id, out var cells))
        {
            return;
        }

        Release(cells);
        cells.Clear();
        _spareCellLists.Push(cells);
        Changed();
    }

    private void Release(List<int> cells)
    {
        for (var i = 0; i < cells.Count; i++)
        {
            var index = cells[i];
            if (--_carveCount[index] == 0)
            {
                SetOpen(index, true);
            }
        }
    }

    private void SetOpen(int index, bool open)
    {
        Open[index] = open ? (byte)1 : (byte)0;
        Bits.Set(CellX(index), CellZ(index), open);
    }

    private void Changed()
    {
        Bits.Refresh();
        CarveVersion++;
        _regions.Invalidate();
    }
}
