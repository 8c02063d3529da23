using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Navigation;

/// <summary>
/// Builds a <see cref="NavGrid"/> from source boxes: finds each column's top surface, keeps it where the agent
/// fits (clearance, slope), then erodes the walkable area by the agent radius away from every edge: walls, drops,
/// steps higher than the climb and holes. Sources just outside the bounds still erode the inside, then the
/// result is cut to the bounds.
/// </summary>
internal static class NavGridBuilder
{
    /// <summary>Cap on cells per build so a mistyped bounds or cell size fails clearly instead of exhausting memory.</summary>
    public const int MaxCells = 16_000_000;

    private const float Epsilon = 1e-4f;

    public static NavGrid Build(NavMeshBuildSettings settings, IReadOnlyList<NavBox> sources, Bounds bounds)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(sources);
        settings.Validate();
        settings = settings.Clone();
        ValidateBounds(bounds);

        var cs = settings.CellSize;
        var min = bounds.Min;
        var innerWidth = Math.Max(1, (int)MathF.Ceiling(bounds.Size.X / cs - Epsilon));
        var innerDepth = Math.Max(1, (int)MathF.Ceiling(bounds.Size.Z / cs - Epsilon));
        var reach = settings.AgentRadius + cs * 0.5f;
        var margin = (int)MathF.Ceiling(reach / cs) + 1;
        long cellCount = (long)(innerWidth + 2 * margin) * (innerDepth + 2 * margin);
        if (cellCount > MaxCells)
        {
            throw new ArgumentException(
                $"Navigation bounds {bounds.Size} at cell size {cs} need {cellCount} cells; the limit is {MaxCells}. " +
                "Use smaller bounds or larger cells.", nameof(bounds));
        }

        var columns = new ColumnSpans(innerWidth + 2 * margin, innerDepth + 2 * margin,
            min.X - margin * cs, min.Z - margin * cs, cs);
        var sourceArea = bounds.Expand(settings.AgentRadius);
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.IsValid)
            {
                throw new ArgumentException(
                    $"Navigation source {i} is not a valid box (centre {source.Center}, size {source.Size}, rotation {source.Rotation}).",
                    nameof(sources));
            }

            if (source.WorldBounds().Intersects(sourceArea))
            {
                columns.Rasterize(source);
            }
        }

        var walkable = new bool[columns.Count];
        var heights = new float[columns.Count];
        columns.ResolveSurfaces(settings, bounds, heights, walkable);
        var eroded = Erode(columns.Width, columns.Depth, settings, heights, walkable, out var pad);

        var innerHeights = new float[innerWidth * innerDepth];
        var innerWalkable = new bool[innerWidth * innerDepth];
        for (var z = 0; z < innerDepth; z++)
        {
            for (var x = 0; x < innerWidth; x++)
            {
                var from = (z + margin) * columns.Width + x + margin;
                var to = z * innerWidth + x;
                innerHeights[to] = heights[from];
                innerWalkable[to] = walkable[from] && !eroded[(z + margin + pad) * (columns.Width + 2 * pad) + x + margin + pad];
            }
        }

        return new NavGrid(settings, bounds, min.X, min.Z, innerWidth, innerDepth, innerHeights, innerWalkable);
    }

    private static void ValidateBounds(Bounds bounds)
    {
        var c = bounds.Center;
        var s = bounds.Size;
        var finite = float.IsFinite(c.X) && float.IsFinite(c.Y) && float.IsFinite(c.Z)
            && float.IsFinite(s.X) && float.IsFinite(s.Y) && float.IsFinite(s.Z);
        if (!finite || s.X <= 0f || s.Y <= 0f || s.Z <= 0f)
        {
            throw new ArgumentException(
                $"Navigation bounds need a finite centre and a positive size; got centre {c}, size {s}.", nameof(bounds));
        }
    }

    /// <summary>
    /// Marks walkable cells whose centre is closer than radius + half a cell to an edge of the walkable area
    /// (a side towards a closed cell, or a step beyond the climb). Which cells an edge reaches depends only on
    /// their offset from it, so each side direction gets a table of offsets once and every edge stamps it. Only
    /// this side of an edge is stamped: a walkable cell across it has the same edge to erode from. The result
    /// is padded by <paramref name="pad"/> cells on every side so stamps need no bounds checks.
    /// </summary>
    private static bool[] Erode(int width, int depth, NavMeshBuildSettings settings, float[] heights, bool[] walkable,
        out int pad)
    {
        var reach = (settings.AgentRadius + settings.CellSize * 0.5f) / settings.CellSize;
        var reachSquared = reach * reach;
        var window = (int)MathF.Ceiling(reach);
        pad = window;
        var paddedWidth = width + 2 * pad;
        var eroded = new bool[paddedWidth * (depth + 2 * pad)];

        // Offsets for an edge on a cell's east (+x), west, north (+z) and south side.
        var offsets = new List<int>[4];
        for (var side = 0; side < 4; side++)
        {
            offsets[side] = [];
        }

        for (var across = 0; across <= window; across++)
        {
            for (var along = -window; along <= window; along++)
            {
                var distanceAcross = across + 0.5f;
                var distanceAlong = MathF.Max(0f, MathF.Abs(along) - 0.5f);
                if (distanceAcross * distanceAcross + distanceAlong * distanceAlong < reachSquared)
                {
                    offsets[0].Add(-across + along * paddedWidth);
                    offsets[1].Add(across + along * paddedWidth);
                    offsets[2].Add(along - across * paddedWidth);
                    offsets[3].Add(along + across * paddedWidth);
                }
            }
        }

        var climb = settings.AgentClimb + Epsilon;
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = z * width + x;
                if (!walkable[i])
                {
                    continue;
                }

                var stamp = (z + pad) * paddedWidth + x + pad;
                for (var side = 0; side < 4; side++)
                {
                    var (dx, dz) = side switch { 0 => (1, 0), 1 => (-1, 0), 2 => (0, 1), _ => (0, -1) };
                    int nx = x + dx, nz = z + dz;
                    var connected = nx >= 0 && nz >= 0 && nx < width && nz < depth
                        && walkable[nz * width + nx]
                        && MathF.Abs(heights[nz * width + nx] - heights[i]) <= climb;
                    if (connected)
                    {
                        continue;
                    }

                    var table = offsets[side];
                    for (var k = 0; k < table.Count; k++)
                    {
                        eroded[stamp + table[k]] = true;
                    }
                }
            }
        }

        return eroded;
    }

    /// <summary>The solid spans every source leaves in each column, as linked lists in one pool.</summary>
    private sealed class ColumnSpans
    {
        private readonly int[] _head;
        private float[] _bottom;
        private float[] _top;
        private float[] _normalY;
        private int[] _next;
        private int _spanCount;

        public ColumnSpans(int width, int depth, float originX, float originZ, float cellSize)
        {
            Width = width;
            Depth = depth;
            OriginX = originX;
            OriginZ = originZ;
            CellSize = cellSize;
            _head = new int[width * depth];
            Array.Fill(_head, -1);

            // Room for a floor under every column and some geometry on top before the pool has to grow.
            var capacity = width * depth + 1024;
            _bottom = new float[capacity];
            _top = new float[capacity];
            _normalY = new float[capacity];
            _next = new int[capacity];
        }

        public int Width { get; }

        public int Depth { get; }

        public float OriginX { get; }

        public float OriginZ { get; }

        public float CellSize { get; }

        public int Count => _head.Length;

        /// <summary>
        /// Adds the box to every column whose cell it overlaps, sampled at the point of the cell nearest the box's
        /// centre: a wall thinner than a cell still blocks its cells, so agents can never cross it.
        /// </summary>
        public void Rasterize(in NavBox box)
        {
            var world = box.WorldBounds();
            var min = world.Min;
            var max = world.Max;
            var cs = CellSize;
            // A box that ends exactly on a cell edge does not reach into the cell beyond it.
            const float EdgeSlack = 1e-3f;
            var x0 = Math.Max(0, (int)MathF.Floor((min.X - OriginX) / cs + EdgeSlack));
            var x1 = Math.Min(Width - 1, (int)MathF.Floor((max.X - OriginX) / cs - EdgeSlack));
            var z0 = Math.Max(0, (int)MathF.Floor((min.Z - OriginZ) / cs + EdgeSlack));
            var z1 = Math.Min(Depth - 1, (int)MathF.Floor((max.Z - OriginZ) / cs - EdgeSlack));
            if (x0 > x1 || z0 > z1)
            {
                return;
            }

            if (IsAxisAligned(box.Rotation))
            {
                // Unturned (or quarter-turned) boxes fill their whole footprint with one flat-topped span.
                for (var z = z0; z <= z1; z++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        Add(z * Width + x, min.Y, max.Y, 1f);
                    }
                }

                return;
            }

            var inverse = Quaternion.Inverse(Quaternion.Normalize(box.Rotation));
            var localX = Vector3.Transform(Vector3.UnitX, inverse);
            var localUp = Vector3.Transform(Vector3.UnitY, inverse);
            var localZ = Vector3.Transform(Vector3.UnitZ, inverse);
            var half = box.HalfExtents;
            for (var z = z0; z <= z1; z++)
            {
                var cellMinZ = OriginZ + z * cs;
                var sampleZ = Math.Clamp(box.Center.Z, cellMinZ, cellMinZ + cs);
                for (var x = x0; x <= x1; x++)
                {
                    var cellMinX = OriginX + x * cs;
                    var sampleX = Math.Clamp(box.Center.X, cellMinX, cellMinX + cs);

                    // The vertical line through the sample, in the box's frame: origin + y * localUp.
                    var origin = (sampleX - box.Center.X) * localX - box.Center.Y * localUp + (sampleZ - box.Center.Z) * localZ;
                    if (VerticalSpan(origin, localUp, half, out var bottom, out var top, out var normalY))
                    {
                        Add(z * Width + x, bottom, top, normalY);
                    }
                }
            }
        }

        /// <summary>True when the rotation maps every axis onto a world axis, so the box is its own world bounds.</summary>
        private static bool IsAxisAligned(Quaternion rotation)
        {
            var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
            const float Tolerance = 1e-5f;
            return IsUnitOrZero(m.M11) && IsUnitOrZero(m.M12) && IsUnitOrZero(m.M13)
                && IsUnitOrZero(m.M21) && IsUnitOrZero(m.M22) && IsUnitOrZero(m.M23)
                && IsUnitOrZero(m.M31) && IsUnitOrZero(m.M32) && IsUnitOrZero(m.M33);

            static bool IsUnitOrZero(float v) => MathF.Abs(v) < Tolerance || MathF.Abs(MathF.Abs(v) - 1f) < Tolerance;
        }

        /// <summary>
        /// Picks each column's surface (the highest top within the bounds, after merging touching spans) and
        /// whether the agent can stand there: head room above, and a gentle enough slope.
        /// </summary>
        public void ResolveSurfaces(NavMeshBuildSettings settings, Bounds bounds, float[] heights, bool[] walkable)
        {
            var minSlopeNormal = MathF.Cos(settings.AgentSlope * MathF.PI / 180f) - Epsilon;
            var minY = bounds.Min.Y - Epsilon;
            var maxY = bounds.Max.Y + Epsilon;
            Span<float> bottoms = stackalloc float[64];
            Span<float> tops = stackalloc float[64];
            Span<float> normals = stackalloc float[64];
            for (var column = 0; column < _head.Length; column++)
            {
                var count = 0;
                for (var s = _head[column]; s >= 0 && count < bottoms.Length; s = _next[s])
                {
                    // Insertion by bottom; columns hold a handful of spans.
                    var j = count++;
                    while (j > 0 && bottoms[j - 1] > _bottom[s])
                    {
                        bottoms[j] = bottoms[j - 1];
                        tops[j] = tops[j - 1];
                        normals[j] = normals[j - 1];
                        j--;
                    }

                    bottoms[j] = _bottom[s];
                    tops[j] = _top[s];
                    normals[j] = _normalY[s];
                }

                heights[column] = float.NaN;
                if (count == 0)
                {
                    continue;
                }

                // Merge overlapping or touching spans into solids, in place.
                var solids = 0;
                for (var k = 0; k < count; k++)
                {
                    if (solids > 0 && bottoms[k] <= tops[solids - 1] + Epsilon)
                    {
                        if (tops[k] > tops[solids - 1])
                        {
                            tops[solids - 1] = tops[k];
                            normals[solids - 1] = normals[k];
                        }
                    }
                    else
                    {
                        bottoms[solids] = bottoms[k];
                        tops[solids] = tops[k];
                        normals[solids] = normals[k];
                        solids++;
                    }
                }

                for (var k = solids - 1; k >= 0; k--)
                {
                    if (tops[k] > maxY)
                    {
                        continue;
                    }

                    if (tops[k] >= minY)
                    {
                        var clearance = k + 1 < solids ? bottoms[k + 1] - tops[k] : float.PositiveInfinity;
                        heights[column] = tops[k];
                        walkable[column] = clearance >= settings.AgentHeight - Epsilon && normals[k] >= minSlopeNormal;
                    }

                    break;
                }
            }
        }

        private void Add(int column, float bottom, float top, float normalY)
        {
            if (_spanCount == _bottom.Length)
            {
                var size = _spanCount * 2;
                Array.Resize(ref _bottom, size);
                Array.Resize(ref _top, size);
                Array.Resize(ref _normalY, size);
                Array.Resize(ref _next, size);
            }

            _bottom[_spanCount] = bottom;
            _top[_spanCount] = top;
            _normalY[_spanCount] = normalY;
            _next[_spanCount] = _head[column];
            _head[column] = _spanCount;
            _spanCount++;
        }

        /// <summary>
        /// Slab test of the vertical line origin + y·up against the box |p| ≤ half: the y range inside the box,
        /// and the upward component of the normal of the face the line leaves through at the top.
        /// </summary>
        private static bool VerticalSpan(Vector3 origin, Vector3 up, Vector3 half, out float bottom, out float top,
            out float normalY)
        {
            bottom = float.NegativeInfinity;
            top = float.PositiveInfinity;
            normalY = 1f;
            const float Parallel = 1e-7f;
            for (var axis = 0; axis < 3; axis++)
            {
                float o = origin[axis], d = up[axis], h = half[axis];
                if (MathF.Abs(d) < Parallel)
                {
                    if (MathF.Abs(o) > h + Epsilon)
                    {
                        return false;
                    }

                    continue;
                }

                var t1 = (-h - o) / d;
                var t2 = (h - o) / d;
                if (t1 > t2)
                {
                    (t1, t2) = (t2, t1);
                }

                bottom = MathF.Max(bottom, t1);
                if (t2 < top)
                {
                    top = t2;
                    normalY = MathF.Abs(d);
                }
            }

            return bottom <= top + Epsilon;
        }
    }
}
