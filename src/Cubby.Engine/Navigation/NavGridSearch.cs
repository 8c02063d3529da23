using System.Numerics;

namespace Cubby.Engine.Navigation;

/// <summary>
/// Queries over one grid: nearest open cell, straight walks along the surface, and paths (A* over cells with
/// eight neighbours, then string pulling). All working memory is sized for the grid when the first query
/// runs; a generation stamp replaces clearing it, so queries allocate nothing.
/// </summary>
internal sealed class NavGridSearch
{
    private const int OrthogonalCost = 10;
    private const int DiagonalCost = 14;

    private readonly NavGrid _grid;
    private readonly int[] _stamp;
    private readonly int[] _cost;
    private readonly int[] _parent;
    private readonly NavOpenList _open;
    private readonly int[] _pathCells;
    private readonly Vector2[] _pathPoints;
    private int _generation;

    public NavGridSearch(NavGrid grid)
    {
        _grid = grid;
        var count = grid.Open.Length;
        _stamp = new int[count];
        _cost = new int[count];
        _parent = new int[count];
        _open = new NavOpenList(count);
        _pathCells = new int[grid.Width * grid.Depth];
        _pathPoints = new Vector2[grid.Width * grid.Depth];
    }

    /// <summary>How far (horizontally) an end of a path may lie from the mesh and still be snapped onto it.</summary>
    public float SnapDistance => _grid.Settings.AgentRadius * 2f;

    /// <summary>How far above or below a surface a point may be and still count as standing on it.</summary>
    public float SnapHeight => _grid.Settings.AgentHeight;

    /// <summary>
    /// Nearest open cell to <paramref name="point"/> in straight-line distance (to the nearest point of the cell
    /// at its surface height), within <paramref name="maxHorizontal"/> horizontally and
    /// <paramref name="maxVertical"/> vertically; -1 when there is none.
    /// </summary>
    public int NearestOpenCell(Vector3 point, float maxHorizontal, float maxVertical, out float distanceSquared) =>
        Nearest(point, maxHorizontal, new OpenNear(_grid, point.Y, maxVertical), out distanceSquared);

    /// <summary>Nearest cell of <paramref name="region"/> to <paramref name="point"/>; -1 when the region is empty.</summary>
    public int NearestCellOfRegion(Vector3 point, int region) =>
        Nearest(point, float.PositiveInfinity, new InRegion(_grid, region), out _);

    /// <summary>
    /// Fills <paramref name="path"/> from the snapped start cell towards <paramref name="to"/> and returns the
    /// status; <paramref name="nodeBudget"/> caps the cells A* may expand.
    /// </summary>
    public NavMeshPathStatus CalculatePath(Vector3 from, int startCell, Vector3 to, NavMeshPath path, int nodeBudget)
    {
        var grid = _grid;
        var start = grid.ClampIntoCell(startCell, from);
        var region = grid.RegionOf(startCell);
        var status = NavMeshPathStatus.PathComplete;
        var endCell = NearestOpenCell(to, SnapDistance, SnapHeight, out _);
        if (endCell < 0 || grid.RegionOf(endCell) != region)
        {
            status = NavMeshPathStatus.PathPartial;
            endCell = NearestCellOfRegion(to, region);
        }

        if (!FindCells(startCell, endCell, nodeBudget, out var pathLength))
        {
            status = NavMeshPathStatus.PathPartial;
            endCell = _pathCells[pathLength - 1];
        }

        var end = grid.ClampIntoCell(endCell, to);
        Smooth(start, end, pathLength, path);
        path.Status = status;
        return status;
    }

    /// <summary>
    /// Walks the straight line from <paramref name="from"/> towards <paramref name="to"/> over open cells; false
    /// (with the stop point and the edge's normal) when it leaves them first. <paramref name="from"/> must lie in
    /// an open cell.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 stop, out Vector3 normal)
    {
        var a = _grid.ToGrid(from.X, from.Z);
        var b = _grid.ToGrid(to.X, to.Z);
        if (Trace(a, b, out var t, out var axis))
        {
            stop = WithSurface(b, to.Y);
            normal = Vector3.UnitY;
            return true;
        }

        stop = WithSurface(BackOff(a, b, t), from.Y);
        var d = b - a;
        normal = axis switch
        {
            0 => new Vector3(-MathF.Sign(d.X), 0f, 0f),
            1 => new Vector3(0f, 0f, -MathF.Sign(d.Y)),
            2 => Vector3.Normalize(new Vector3(-MathF.Sign(d.X), 0f, -MathF.Sign(d.Y))),
            _ => Vector3.UnitY,
        };
        return false;
    }

    /// <summary>
    /// Moves from an open point towards <paramref name="to"/> as far as the surface allows, sliding along the
    /// edge that stops it; the result stands on the surface.
    /// </summary>
    public Vector3 MoveAlongSurface(Vector3 from, Vector3 to)
    {
        var a = _grid.ToGrid(from.X, from.Z);
        var b = _grid.ToGrid(to.X, to.Z);
        for (var attempt = 0; attempt < 2; attempt++)
        {
            if (Trace(a, b, out var t, out var axis))
            {
                return WithSurface(b, to.Y);
            }

            var stop = BackOff(a, b, t);
            var rest = b - stop;
            if (axis == 0)
            {
                rest.X = 0f;
            }
            else if (axis == 1)
            {
                rest.Y = 0f;
            }
            else
            {
                return WithSurface(stop, from.Y);
            }

            a = stop;
            b = stop + rest;
        }

        return WithSurface(a, from.Y);
    }

    /// <summary>
    /// Walks the cells a segment (in grid units) passes through. Where it crosses exactly through a cell corner
    /// all three cells beyond must be open, the rule A* keeps for diagonal moves. False with the line parameter
    /// and crossing axis (0 x, 1 z, 2 corner) of the first closed cell.
    /// </summary>
    public bool Trace(Vector2 a, Vector2 b, out float tHit, out int hitAxis)
    {
        var grid = _grid;
        var open = grid.Open;
        int cx = (int)MathF.Floor(a.X), cz = (int)MathF.Floor(a.Y);
        tHit = 0f;
        hitAxis = -1;
        if (cx < 0 || cz < 0 || cx >= grid.Width || cz >= grid.Depth || open[grid.Index(cx, cz)] == 0)
        {
            return false;
        }

        int ex = (int)MathF.Floor(b.X), ez = (int)MathF.Floor(b.Y);
        float du = b.X - a.X, dv = b.Y - a.Y;
        var stepX = du > 0f ? 1 : -1;
        var stepZ = dv > 0f ? 1 : -1;
        var deltaX = du != 0f ? 1f / MathF.Abs(du) : float.PositiveInfinity;
        var deltaZ = dv != 0f ? 1f / MathF.Abs(dv) : float.PositiveInfinity;
        var nextX = du > 0f ? (cx + 1 - a.X) * deltaX : du < 0f ? (a.X - cx) * deltaX : float.PositiveInfinity;
        var nextZ = dv > 0f ? (cz + 1 - a.Y) * deltaZ : dv < 0f ? (a.Y - cz) * deltaZ : float.PositiveInfinity;
        var cornerTolerance = 1e-4f / MathF.Max(1e-6f, MathF.Max(MathF.Abs(du), MathF.Abs(dv)));
        var stride = grid.Stride;
        var index = grid.Index(cx, cz);
        while (cx != ex || cz != ez)
        {
            if (MathF.Abs(nextX - nextZ) <= cornerTolerance)
            {
                if (nextX > 1f)
                {
                    break;
                }

                var sideX = index + stepX;
                var sideZ = index + stepZ * stride;
                var diagonal = sideX + stepZ * stride;
                if (open[sideX] == 0 || open[sideZ] == 0 || open[diagonal] == 0)
                {
                    tHit = nextX;
                    hitAxis = 2;
                    return false;
                }

                cx += stepX;
                cz += stepZ;
                index = diagonal;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                if (nextX > 1f)
                {
                    break;
                }

                cx += stepX;
                index += stepX;
                if (open[index] == 0)
                {
                    tHit = nextX;
                    hitAxis = 0;
                    return false;
                }

                nextX += deltaX;
            }
            else
            {
                if (nextZ > 1f)
                {
                    break;
                }

                cz += stepZ;
                index += stepZ * stride;
                if (open[index] == 0)
                {
                    tHit = nextZ;
                    hitAxis = 1;
                    return false;
                }

                nextZ += deltaZ;
            }
        }

        return true;
    }

    /// <summary>
    /// A* from <paramref name="start"/> to <paramref name="goal"/> over open cells; diagonal steps need both
    /// side cells open. Writes the cells into <see cref="_pathCells"/> from start to goal. When the budget runs
    /// out (or, defensively, the goal is cut off) the cells lead to the expanded cell nearest the goal instead.
    /// </summary>
    private bool FindCells(int start, int goal, int nodeBudget, out int pathLength)
    {
        var grid = _grid;
        var open = grid.Open;
        var stride = grid.Stride;
        NextGeneration();
        var generation = _generation;
        int goalX = grid.CellX(goal), goalZ = grid.CellZ(goal);

        _open.Clear();
        _stamp[start] = generation;
        _cost[start] = 0;
        _parent[start] = -1;
        var startH = Heuristic(grid.CellX(start), grid.CellZ(start), goalX, goalZ);
        _open.Push(start, Key(0, startH));
        var best = start;
        var bestH = startH;
        var expanded = 0;
        var reached = false;

        while (_open.Count > 0)
        {
            var cell = _open.Pop();
            if (cell == goal)
            {
                reached = true;
                break;
            }

            int x = cell % stride - 1, z = cell / stride - 1;
            var h = Heuristic(x, z, goalX, goalZ);
            if (h < bestH)
            {
                best = cell;
                bestH = h;
            }

            if (++expanded > nodeBudget)
            {
                break;
            }

            var g = _cost[cell];
            bool east = open[cell + 1] != 0, west = open[cell - 1] != 0;
            bool north = open[cell + stride] != 0, south = open[cell - stride] != 0;
            if (east)
            {
                Relax(cell + 1, cell, g + OrthogonalCost, x + 1, z, goalX, goalZ, generation);
            }

            if (west)
            {
                Relax(cell - 1, cell, g + OrthogonalCost, x - 1, z, goalX, goalZ, generation);
            }

            if (north)
            {
                Relax(cell + stride, cell, g + OrthogonalCost, x, z + 1, goalX, goalZ, generation);
            }

            if (south)
            {
                Relax(cell - stride, cell, g + OrthogonalCost, x, z - 1, goalX, goalZ, generation);
            }

            if (east && north && open[cell + stride + 1] != 0)
            {
                Relax(cell + stride + 1, cell, g + DiagonalCost, x + 1, z + 1, goalX, goalZ, generation);
            }

            if (west && north && open[cell + stride - 1] != 0)
            {
                Relax(cell + stride - 1, cell, g + DiagonalCost, x - 1, z + 1, goalX, goalZ, generation);
            }

            if (east && south && open[cell - stride + 1] != 0)
            {
                Relax(cell - stride + 1, cell, g + DiagonalCost, x + 1, z - 1, goalX, goalZ, generation);
            }

            if (west && south && open[cell - stride - 1] != 0)
            {
                Relax(cell - stride - 1, cell, g + DiagonalCost, x - 1, z - 1, goalX, goalZ, generation);
            }
        }

        var last = reached ? goal : best;
        var length = 0;
        for (var c = last; c >= 0; c = _parent[c])
        {
            length++;
        }

        var slot = length;
        for (var c = last; c >= 0; c = _parent[c])
        {
            _pathCells[--slot] = c;
        }

        pathLength = length;
        return reached;
    }

    private void Relax(int neighbour, int from, int cost, int x, int z, int goalX, int goalZ, int generation)
    {
        if (_stamp[neighbour] != generation)
        {
            _stamp[neighbour] = generation;
            _cost[neighbour] = cost;
            _parent[neighbour] = from;
            _open.Push(neighbour, Key(cost, Heuristic(x, z, goalX, goalZ)));
        }
        else if (cost < _cost[neighbour] && _open.Contains(neighbour))
        {
            _cost[neighbour] = cost;
            _parent[neighbour] = from;
            _open.DecreaseKey(neighbour, Key(cost, Heuristic(x, z, goalX, goalZ)));
        }
    }

    /// <summary>Octile distance in cost units: consistent with the step costs, so expanded cells are final.</summary>
    private static int Heuristic(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return dx > dz ? OrthogonalCost * dx + (DiagonalCost - OrthogonalCost) * dz : OrthogonalCost * dz + (DiagonalCost - OrthogonalCost) * dx;
    }

    /// <summary>Orders by f, then prefers the cell nearer the goal, which keeps A* from fanning out over ties.</summary>
    private static long Key(int cost, int heuristic) => ((long)(cost + heuristic) << 24) | (uint)Math.Min(heuristic, 0xFFFFFF);

    private void NextGeneration()
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
    }

    /// <summary>
    /// String pulling over the cell path: from each corner, the furthest turn of the path still in straight
    /// sight becomes the next corner; then corners that a neighbour pair can see past are dropped.
    /// </summary>
    private void Smooth(Vector3 start, Vector3 end, int pathLength, NavMeshPath path)
    {
        var grid = _grid;
        var points = _pathPoints;
        for (var i = 0; i < pathLength; i++)
        {
            var cell = _pathCells[i];
            points[i] = new Vector2(grid.CellX(cell) + 0.5f, grid.CellZ(cell) + 0.5f);
        }

        path.BeginCorners();
        path.AddCorner(start);
        if (pathLength == 1)
        {
            path.AddCorner(end);
            return;
        }

        points[0] = grid.ToGrid(start.X, start.Z);
        points[pathLength - 1] = grid.ToGrid(end.X, end.Z);

        // Corners are gathered as path indices in _pathCells' front, which the loop has already read past.
        var cornerCount = 0;
        var anchor = 0;
        _pathCells[cornerCount++] = 0;
        while (anchor < pathLength - 1)
        {
            var next = anchor + 1;
            for (var j = anchor + 2; j < pathLength; j++)
            {
                if (j < pathLength - 1 && !IsTurn(points, j))
                {
                    continue;
                }

                if (!Trace(points[anchor], points[j], out _, out _))
                {
                    break;
                }

                next = j;
            }

            _pathCells[cornerCount++] = next;
            anchor = next;
        }

        // Second pass: drop a corner when its neighbours see each other.
        var kept = 1;
        for (var k = 1; k < cornerCount - 1; k++)
        {
            if (!Trace(points[_pathCells[kept - 1]], points[_pathCells[k + 1]], out _, out _))
            {
                _pathCells[kept++] = _pathCells[k];
            }
        }

        if (cornerCount > 1)
        {
            _pathCells[kept++] = _pathCells[cornerCount - 1];
        }

        for (var k = 1; k < kept - 1; k++)
        {
            path.AddCorner(WithSurface(points[_pathCells[k]], start.Y));
        }

        path.AddCorner(end);
    }

    /// <summary>True where the cell path changes direction at point <paramref name="j"/>.</summary>
    private static bool IsTurn(Vector2[] points, int j)
    {
        var before = points[j] - points[j - 1];
        var after = points[j + 1] - points[j];
        return MathF.Abs(before.X * after.Y - before.Y * after.X) > 1e-4f || Vector2.Dot(before, after) < 0f;
    }

    private Vector3 WithSurface(Vector2 gridPoint, float fallbackY)
    {
        var grid = _grid;
        var cell = grid.Index(Math.Clamp((int)MathF.Floor(gridPoint.X), 0, grid.Width - 1),
            Math.Clamp((int)MathF.Floor(gridPoint.Y), 0, grid.Depth - 1));
        var y = grid.Open[cell] != 0 ? grid.Height[cell] : fallbackY;
        return new Vector3(grid.OriginX + gridPoint.X * grid.CellSize, y, grid.OriginZ + gridPoint.Y * grid.CellSize);
    }

    /// <summary>The point just before parameter <paramref name="t"/> of a segment, so it stays in the open cell.</summary>
    private static Vector2 BackOff(Vector2 a, Vector2 b, float t)
    {
        var length = Vector2.Distance(a, b);
        var back = length > 0f ? 1e-3f / length : 0f;
        return a + (b - a) * MathF.Max(0f, t - back);
    }

    private int Nearest<TFilter>(Vector3 point, float maxHorizontal, TFilter filter, out float distanceSquared)
        where TFilter : struct, ICellFilter
    {
        var grid = _grid;
        var cs = grid.CellSize;
        var g = grid.ToGrid(point.X, point.Z);
        var cx = Math.Clamp((int)MathF.Floor(g.X), 0, grid.Width - 1);
        var cz = Math.Clamp((int)MathF.Floor(g.Y), 0, grid.Depth - 1);
        var limitSquared = maxHorizontal * maxHorizontal;
        var best = -1;
        var bestSquared = float.PositiveInfinity;
        var rings = Math.Max(grid.Width, grid.Depth);
        for (var k = 0; k <= rings; k++)
        {
            // Every cell of ring k is at least k - 1 cells away from the point's cell.
            var lower = (k - 1) * cs;
            if (lower > 0f && lower * lower > MathF.Min(bestSquared, limitSquared))
            {
                break;
            }

            int x0 = cx - k, x1 = cx + k, z0 = cz - k, z1 = cz + k;
            if (x0 < 0 && z0 < 0 && x1 >= grid.Width && z1 >= grid.Depth)
            {
                // This ring and every later one lie wholly outside the grid.
                break;
            }

            for (var z = Math.Max(0, z0); z <= Math.Min(grid.Depth - 1, z1); z++)
            {
                var onEdgeRow = z == z0 || z == z1;
                for (var x = Math.Max(0, x0); x <= Math.Min(grid.Width - 1, x1); x++)
                {
                    if (!onEdgeRow && x != x0 && x != x1)
                    {
                        x = x1 - 1;
                        continue;
                    }

                    var index = grid.Index(x, z);
                    if (!filter.Accept(index))
                    {
                        continue;
                    }

                    var minX = grid.OriginX + x * cs;
                    var minZ = grid.OriginZ + z * cs;
                    var dx = MathF.Max(0f, MathF.Max(minX - point.X, point.X - (minX + cs)));
                    var dz = MathF.Max(0f, MathF.Max(minZ - point.Z, point.Z - (minZ + cs)));
                    var horizontal = dx * dx + dz * dz;
                    if (horizontal > limitSquared)
                    {
                        continue;
                    }

                    var dy = grid.Height[index] - point.Y;
                    var squared = horizontal + dy * dy;
                    if (squared < bestSquared)
                    {
                        bestSquared = squared;
                        best = index;
                    }
                }
            }
        }

        distanceSquared = bestSquared;
        return best;
    }

    private interface ICellFilter
    {
        bool Accept(int index);
    }

    private readonly struct OpenNear(NavGrid grid, float y, float maxVertical) : ICellFilter
    {
        public bool Accept(int index) => grid.Open[index] != 0 && MathF.Abs(grid.Height[index] - y) <= maxVertical;
    }

    private readonly struct InRegion(NavGrid grid, int region) : ICellFilter
    {
        public bool Accept(int index) => grid.RegionOf(index) == region;
    }
}
