using System.Numerics;

namespace Cubby.Engine.Navigation;

/// <summary>
/// Queries over one grid: nearest open cell, straight walks along the surface, and paths (A* with jump points
/// over cells with eight neighbours, then string pulling). All working memory is sized for the grid when it is
/// built; a generation stamp replaces clearing it, so queries allocate nothing.
/// </summary>
internal sealed class NavGridSearch
{
    private const int OrthogonalCost = 10;
    private const int DiagonalCost = 14;

    /// <summary>A straight run that ends at no jump point.</summary>
    private const int NoStop = int.MinValue;

    private readonly NavGrid _grid;
    private readonly NavSearchNode[] _nodes;
    private readonly NavOpenList _open;
    private readonly int[] _pathCells;
    private readonly Vector2[] _pathPoints;
    private int _generation;
    private int _goal;
    private int _goalX;
    private int _goalZ;

    public NavGridSearch(NavGrid grid)
    {
        _grid = grid;
        var count = grid.Open.Length;
        _nodes = new NavSearchNode[count];
        _open = new NavOpenList(count);
        _pathCells = new int[grid.Width * grid.Depth];
        _pathPoints = new Vector2[grid.Width * grid.Depth + 2];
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
    /// status; <paramref name="nodeBudget"/> caps the nodes A* may expand.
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
    public bool WalkLine(Vector3 from, Vector3 to, out Vector3 stop, out Vector3 normal)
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

    /// <summary>True when the straight line between two points runs over open cells only.</summary>
    public bool IsLineClear(Vector3 from, Vector3 to) =>
        Trace(_grid.ToGrid(from.X, from.Z), _grid.ToGrid(to.X, to.Z), out _, out _);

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
    /// A* from <paramref name="start"/> to <paramref name="goal"/> over open cells, with jump-point pruning: on a
    /// grid of equal step costs, long straight and diagonal runs are skipped in one hop to the next cell where
    /// the way can bend (a "jump point"), so open floor costs a few nodes instead of hundreds. Diagonal steps need
    /// both side cells open. Writes the jump points from start to goal into <see cref="_pathCells"/>; consecutive
    /// ones are joined by straight or diagonal runs of open cells. When the budget runs out (or, defensively, the
    /// goal is cut off) the points lead to the expanded node nearest the goal instead.
    /// </summary>
    private bool FindCells(int start, int goal, int nodeBudget, out int pathLength)
    {
        var grid = _grid;
        var nodes = _nodes;
        NextGeneration();
        var generation = _generation;
        _goal = goal;
        _goalX = grid.CellX(goal);
        _goalZ = grid.CellZ(goal);

        _open.Clear();
        nodes[start] = new NavSearchNode { Stamp = generation, Cost = 0, Parent = -1 };
        var startH = Heuristic(grid.CellX(start), grid.CellZ(start));
        _open.Push(start, Key(0, startH));
        var best = start;
        var bestH = startH;
        var expanded = 0;
        var reached = false;

        while (_open.Count > 0)
        {
            var node = _open.Pop();
            ref var current = ref nodes[node];
            if (current.Closed)
            {
                // A stale entry: the node came back with a lower cost and has been expanded already.
                continue;
            }

            current.Closed = true;
            if (node == goal)
            {
                reached = true;
                break;
            }

            int x = grid.CellX(node), z = grid.CellZ(node);
            var h = Heuristic(x, z);
            if (h < bestH)
            {
                best = node;
                bestH = h;
            }

            if (++expanded > nodeBudget)
            {
                break;
            }

            int sx = current.StepX, sz = current.StepZ;
            if (current.Parent < 0)
            {
                for (var d = -1; d <= 1; d += 2)
                {
                    Straight(node, x, z, d, 0);
                    Straight(node, x, z, 0, d);
                    Diagonal(node, x, z, d, -1);
                    Diagonal(node, x, z, d, 1);
                }
            }
            else if (sx != 0 && sz != 0)
            {
                // The diagonal run that found this node has already run both straight lines from it.
                OfferStop(node, current.RowStop, z, sx, 0);
                OfferStop(node, x, current.ColumnStop, 0, sz);
                Diagonal(node, x, z, sx, sz);
            }
            else if (sx != 0)
            {
                // A straight run stops only where a side turns open past a closed cell: the turns worth trying
                // lead out on such a side, never on one that was open all along the run (which its diagonal
                // parent, or a run beside this one, already covers at no greater cost).
                Straight(node, x, z, sx, 0);
                var stride = grid.Stride;
                if (IsForced(node + stride, -sx))
                {
                    Diagonal(node, x, z, sx, 1);
                    Straight(node, x, z, 0, 1);
                }

                if (IsForced(node - stride, -sx))
                {
                    Diagonal(node, x, z, sx, -1);
                    Straight(node, x, z, 0, -1);
                }
            }
            else
            {
                Straight(node, x, z, 0, sz);
                var behind = -sz * grid.Stride;
                if (IsForced(node + 1, behind))
                {
                    Diagonal(node, x, z, 1, sz);
                    Straight(node, x, z, 1, 0);
                }

                if (IsForced(node - 1, behind))
                {
                    Diagonal(node, x, z, -1, sz);
                    Straight(node, x, z, -1, 0);
                }
            }
        }

        pathLength = WritePath(reached ? goal : best);
        return reached;
    }

    /// <summary>Writes the jump points from the start to <paramref name="last"/> into <see cref="_pathCells"/> and returns their number.</summary>
    private int WritePath(int last)
    {
        var nodes = _nodes;
        var length = 0;
        for (var c = last; c >= 0; c = nodes[c].Parent)
        {
            length++;
        }

        var slot = length;
        for (var c = last; c >= 0; c = nodes[c].Parent)
        {
            _pathCells[--slot] = c;
        }

        return length;
    }

    /// <summary>A side cell that is open while the one just passed beside the run (<paramref name="back"/> from it) is closed.</summary>
    private bool IsForced(int side, int back)
    {
        var open = _grid.Open;
        return open[side] != 0 && open[side + back] == 0;
    }

    /// <summary>Jumps straight from <paramref name="node"/> at (x, z) and offers the jump point found.</summary>
    private void Straight(int node, int x, int z, int dx, int dz)
    {
        var jump = JumpStraight(x, z, dx, dz, out var jx, out var jz);
        if (jump >= 0)
        {
            Offer(jump, _nodes[node].Cost + OrthogonalCost * (Math.Abs(jx - x) + Math.Abs(jz - z)), node, dx, dz, jx, jz);
        }
    }

    /// <summary>
    /// Runs diagonally from <paramref name="node"/> at (x, z) to the first cell from which a straight run along
    /// either of the diagonal's axes meets the goal or a jump point, and offers that cell. What the two straight
    /// runs found is kept with it, so expanding it does not run them again.
    /// </summary>
    private void Diagonal(int node, int x, int z, int dx, int dz)
    {
        var grid = _grid;
        var open = grid.Open;
        var stepZ = dz * grid.Stride;
        if (open[node + dx] == 0 || open[node + stepZ] == 0)
        {
            return;
        }

        var bits = grid.Bits;
        var cost = _nodes[node].Cost;
        var cell = node;
        while (true)
        {
            cell += dx + stepZ;
            x += dx;
            z += dz;
            cost += DiagonalCost;
            if (open[cell] == 0)
            {
                return;
            }

            if (cell == _goal)
            {
                Offer(cell, cost, node, dx, dz, x, z);
                return;
            }

            // Most steps lead nowhere: ask the masks first, and scan only where a run may end at a jump point
            // or pass the goal.
            if ((bits.RowJumps(x, z, dx) || bits.ColumnJumps(x, z, dz) || z == _goalZ || x == _goalX)
                && StopsHere(x, z, dx, dz, out var rowStop, out var columnStop))
            {
                if (Offer(cell, cost, node, dx, dz, x, z))
                {
                    ref var found = ref _nodes[cell];
                    found.RowStop = rowStop;
                    found.ColumnStop = columnStop;
                }

                return;
            }

            if (open[cell + dx] == 0 || open[cell + stepZ] == 0)
            {
                return;
            }
        }
    }

    /// <summary>Where the straight runs along both axes from (x, z) end as jumps; false when neither does.</summary>
    private bool StopsHere(int x, int z, int dx, int dz, out int rowStop, out int columnStop)
    {
        var bits = _grid.Bits;
        rowStop = RunStop(bits.ScanRow(x, z, dx, out var blocked), blocked, z == _goalZ, x, _goalX, dx);
        columnStop = RunStop(bits.ScanColumn(x, z, dz, out blocked), blocked, x == _goalX, z, _goalZ, dz);
        return rowStop != NoStop || columnStop != NoStop;
    }

    /// <summary>
    /// Where a straight run that scanned to <paramref name="stop"/> ends as a jump: at the goal when the goal
    /// lies on its line (<paramref name="onGoalLine"/>) before the stop, at the stop when that is not a closed
    /// cell, otherwise nowhere (<see cref="NoStop"/>).
    /// </summary>
    private static int RunStop(int stop, bool blocked, bool onGoalLine, int from, int goal, int step)
    {
        if (onGoalLine && (goal - from) * step > 0 && (stop - goal) * step >= 0)
        {
            return goal;
        }

        return blocked ? NoStop : stop;
    }

    /// <summary>Offers the end (x, z) of a straight run from <paramref name="node"/> that a diagonal run already scanned.</summary>
    private void OfferStop(int node, int x, int z, int dx, int dz)
    {
        if (x == NoStop || z == NoStop)
        {
            return;
        }

        var grid = _grid;
        var origin = _nodes[node];
        var length = Math.Abs(x - grid.CellX(node)) + Math.Abs(z - grid.CellZ(node));
        Offer(grid.Index(x, z), origin.Cost + OrthogonalCost * length, node, dx, dz, x, z);
    }

    /// <summary>Records a way into <paramref name="cell"/> at (jx, jz) when it is the first or a cheaper one, and queues the cell.</summary>
    private bool Offer(int cell, int cost, int parent, int stepX, int stepZ, int jx, int jz)
    {
        ref var next = ref _nodes[cell];
        if (next.Stamp != _generation)
        {
            next.Stamp = _generation;
            next.Closed = false;
        }
        else if (next.Closed || cost >= next.Cost)
        {
            return false;
        }

        next.Cost = cost;
        next.Parent = parent;
        next.StepX = (sbyte)stepX;
        next.StepZ = (sbyte)stepZ;
        _open.Push(cell, Key(cost, Heuristic(jx, jz)));
        return true;
    }

    /// <summary>
    /// Runs straight from (<paramref name="x"/>, <paramref name="z"/>) by (<paramref name="dx"/>,
    /// <paramref name="dz"/>), one of them 0, until the run leaves open cells (-1), meets the goal, or reaches a
    /// cell with a forced neighbour: a side cell that is open while the cell behind it is closed, so the best way
    /// round an obstacle's end may bend there.
    /// </summary>
    private int JumpStraight(int x, int z, int dx, int dz, out int jx, out int jz)
    {
        var grid = _grid;
        bool blocked;
        if (dx != 0)
        {
            var stop = grid.Bits.ScanRow(x, z, dx, out blocked);
            jz = z;
            if (z == _goalZ && (_goalX - x) * dx > 0 && (stop - _goalX) * dx >= 0)
            {
                jx = _goalX;
                return _goal;
            }

            jx = stop;
            return blocked ? -1 : grid.Index(stop, z);
        }

        var stopZ = grid.Bits.ScanColumn(x, z, dz, out blocked);
        jx = x;
        if (x == _goalX && (_goalZ - z) * dz > 0 && (stopZ - _goalZ) * dz >= 0)
        {
            jz = _goalZ;
            return _goal;
        }

        jz = stopZ;
        return blocked ? -1 : grid.Index(x, stopZ);
    }

    private int Heuristic(int x, int z) => Octile(Math.Abs(x - _goalX), Math.Abs(z - _goalZ));

    /// <summary>Octile distance in cost units: exact along a jump, a consistent lower bound elsewhere.</summary>
    private static int Octile(int dx, int dz) =>
        dx > dz ? OrthogonalCost * dx + (DiagonalCost - OrthogonalCost) * dz : OrthogonalCost * dz + (DiagonalCost - OrthogonalCost) * dx;

    /// <summary>Orders by f, then prefers the node nearer the goal, which keeps A* from fanning out over ties.</summary>
    private static long Key(int cost, int heuristic) => ((long)(cost + heuristic) << 24) | (uint)Math.Min(heuristic, 0xFFFFFF);

    private void NextGeneration()
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_nodes);
            _generation = 1;
        }
    }

    /// <summary>
    /// String pulling over the jump points. The points run start, start cell's centre, the jump points' centres,
    /// end: each consecutive pair is joined by open cells, so a corner can always fall back to the next point.
    /// From each corner the furthest point still in straight sight becomes the next corner; then corners whose
    /// neighbours see each other are dropped.
    /// </summary>
    private void Smooth(Vector3 start, Vector3 end, int pathLength, NavMeshPath path)
    {
        var grid = _grid;
        var points = _pathPoints;
        var count = 0;
        points[count++] = grid.ToGrid(start.X, start.Z);
        for (var i = 0; i < pathLength; i++)
        {
            var cell = _pathCells[i];
            points[count++] = new Vector2(grid.CellX(cell) + 0.5f, grid.CellZ(cell) + 0.5f);
        }

        points[count++] = grid.ToGrid(end.X, end.Z);

        // Corners are kept as point indices in _pathCells, whose cells have all been read.
        var cornerCount = 0;
        var anchor = 0;
        _pathCells[cornerCount++] = 0;
        while (anchor < count - 1)
        {
            var next = anchor + 1;
            for (var j = anchor + 2; j < count; j++)
            {
                if (!Trace(points[anchor], points[j], out _, out _))
                {
                    break;
                }

                next = j;
            }

            _pathCells[cornerCount++] = next;
            anchor = next;
        }

        var kept = 1;
        for (var k = 1; k < cornerCount - 1; k++)
        {
            if (!Trace(points[_pathCells[kept - 1]], points[_pathCells[k + 1]], out _, out _))
            {
                _pathCells[kept++] = _pathCells[k];
            }
        }

        _pathCells[kept++] = _pathCells[cornerCount - 1];

        path.BeginCorners();
        path.AddCorner(start);
        for (var k = 1; k < kept - 1; k++)
        {
            var corner = points[_pathCells[k]];
            if (Vector2.DistanceSquared(corner, points[_pathCells[k - 1]]) > 1e-8f)
            {
                path.AddCorner(WithSurface(corner, start.Y));
            }
        }

        path.AddCorner(end);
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
