using System.Numerics;

namespace Cubby.Engine.Navigation;

/// <summary>
/// One world's navigation: the registered meshes, the holes carving obstacles cut into them, and the queries
/// that run against all meshes at once. The static <c>NavMesh</c> facade forwards to the current world's
/// instance.
/// </summary>
public sealed class NavMeshRegistry
{
    private readonly List<Entry> _entries = [];
    private readonly Dictionary<int, NavBox> _carves = new();
    private int _nextInstanceId = 1;
    private int _nextCarveId = 1;

    /// <summary>
    /// Most cells one path query may expand before it settles for a partial path to the nearest cell it
    /// explored; unlimited by default. Lower it to bound the cost of a query on very large meshes.
    /// </summary>
    public int MaxSearchNodes { get; set; } = int.MaxValue;

    /// <summary>Number of registered meshes.</summary>
    public int Count => _entries.Count;

    public NavMeshDataInstance AddNavMeshData(NavMeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var id = _nextInstanceId++;
        _entries.Add(new Entry(id, data));
        return new NavMeshDataInstance(this, id);
    }

    public void RemoveNavMeshData(NavMeshDataInstance instance) => instance.Remove();

    /// <summary>Removes every registration (a world being torn down).</summary>
    public void RemoveAllNavMeshData() => _entries.Clear();

    internal bool Contains(int id) => IndexOf(id) >= 0;

    internal void Remove(int id)
    {
        var index = IndexOf(id);
        if (index >= 0)
        {
            _entries.RemoveAt(index);
        }
    }

    /// <summary>
    /// Plans a path from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/>. Both ends
    /// are snapped to the nearest walkable point within a small distance (twice the agent radius across, the
    /// agent height up or down). True for a complete or partial path, false (status invalid, no corners) when the
    /// start is not on any mesh that <paramref name="areaMask"/> allows.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Sync();
        path.ClearCorners();
        if (!NavMeshAreas.IncludesWalkable(areaMask) || !IsFinite(from) || !IsFinite(to))
        {
            return false;
        }

        NavGrid? grid = null;
        var startCell = -1;
        var bestSquared = float.PositiveInfinity;
        for (var i = 0; i < _entries.Count; i++)
        {
            var candidate = _entries[i].Data.Grid;
            if (candidate is null)
            {
                continue;
            }

            var search = candidate.Search;
            var cell = search.NearestOpenCell(from, search.SnapDistance, search.SnapHeight, out var squared);
            if (cell >= 0 && squared < bestSquared)
            {
                grid = candidate;
                startCell = cell;
                bestSquared = squared;
            }
        }

        if (grid is null)
        {
            return false;
        }

        grid.Search.CalculatePath(from, startCell, to, path, Math.Max(1, MaxSearchNodes));
        return true;
    }

    /// <summary>The walkable point nearest <paramref name="position"/> within <paramref name="maxDistance"/>, over all meshes.</summary>
    public bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        Sync();
        hit = new NavMeshHit { Position = position, Distance = float.PositiveInfinity, Normal = Vector3.UnitY };
        if (!NavMeshAreas.IncludesWalkable(areaMask) || !IsFinite(position) || !(maxDistance >= 0f))
        {
            return false;
        }

        var limitSquared = maxDistance * maxDistance;
        for (var i = 0; i < _entries.Count; i++)
        {
            var grid = _entries[i].Data.Grid;
            if (grid is null)
            {
                continue;
            }

            var cell = grid.Search.NearestOpenCell(position, maxDistance, maxDistance, out var squared);
            if (cell >= 0 && squared <= limitSquared && squared < hit.Distance * hit.Distance)
            {
                hit.Position = grid.ClampIntoCell(cell, position);
                hit.Distance = MathF.Sqrt(squared);
                hit.Hit = true;
            }
        }

        return hit.Hit;
    }

    /// <summary>
    /// Walks the surface in a straight line from <paramref name="from"/> (snapped onto the mesh) towards
    /// <paramref name="to"/>. True when an edge stops it first, with the stop point in <paramref name="hit"/>.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask)
    {
        Sync();
        hit = new NavMeshHit { Position = from, Distance = 0f, Normal = Vector3.UnitY, Hit = true };
        if (!NavMeshAreas.IncludesWalkable(areaMask) || !IsFinite(from) || !IsFinite(to)
            || !TrySnap(from, out var grid, out var start))
        {
            return true;
        }

        var clear = grid.Search.Raycast(start, to, out var stop, out var normal);
        hit.Position = stop;
        hit.Normal = normal;
        hit.Distance = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(stop.X, stop.Z));
        hit.Hit = !clear;
        return !clear;
    }

    internal int CreateCarveId() => _nextCarveId++;

    /// <summary>Cuts (or moves) the hole of carve <paramref name="id"/> into every registered mesh.</summary>
    internal void SetCarve(int id, in NavBox box)
    {
        Sync();
        _carves[id] = box;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Data.Grid is { } grid && entry.AppliedBuild == entry.Data.BuildCount)
            {
                grid.SetCarve(id, box);
            }
        }
    }

    internal void ClearCarve(int id)
    {
        if (!_carves.Remove(id))
        {
            return;
        }

        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i].Data.Grid?.ClearCarve(id);
        }
    }

    /// <summary>
    /// Snaps a point onto the nearest mesh (within the path snapping distance); the grid and the snapped point
    /// on its surface.
    /// </summary>
    internal bool TrySnap(Vector3 point, out NavGrid grid, out Vector3 snapped)
    {
        grid = null!;
        snapped = point;
        var bestSquared = float.PositiveInfinity;
        for (var i = 0; i < _entries.Count; i++)
        {
            var candidate = _entries[i].Data.Grid;
            if (candidate is null)
            {
                continue;
            }

            var search = candidate.Search;
            var cell = search.NearestOpenCell(point, search.SnapDistance, search.SnapHeight, out var squared);
            if (cell >= 0 && squared < bestSquared)
            {
                grid = candidate;
                snapped = candidate.ClampIntoCell(cell, point);
                bestSquared = squared;
            }
        }

        return bestSquared < float.PositiveInfinity;
    }

    /// <summary>Grid of the registered mesh <paramref name="index"/> (null while unbuilt), for debug drawing.</summary>
    internal NavGrid? GridAt(int index) => _entries[index].Data.Grid;

    /// <summary>
    /// Brings every registered mesh up to date before a query: a mesh built (or rebuilt) since it was last
    /// seen gets every current hole cut into it.
    /// </summary>
    internal void Sync()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.AppliedBuild == entry.Data.BuildCount)
            {
                continue;
            }

            if (entry.Data.Grid is { } grid)
            {
                foreach (var (id, box) in _carves)
                {
                    grid.SetCarve(id, box);
                }
            }

            entry.AppliedBuild = entry.Data.BuildCount;
        }
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private sealed class Entry(int id, NavMeshData data)
    {
        public int Id { get; } = id;

        public NavMeshData Data { get; } = data;

        /// <summary>The build of <see cref="Data"/> whose grid already carries the current holes; -1 for none.</summary>
        public int AppliedBuild { get; set; } = -1;
    }
}
