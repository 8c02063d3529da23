using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Timing;

namespace Cubby.Engine.Navigation;

/// <summary>
/// One world's navigation: the registered meshes, the holes carving obstacles cut into them, the tagged
/// sources, the agents, and the queries that run against all meshes at once. The static <see cref="NavMesh"/>
/// facade forwards to the current world's instance and registers it with the loop, which moves the agents
/// after the frame hooks.
/// </summary>
public sealed class NavMeshRegistry : IFrameSystem
{
    private readonly List<Entry> _entries = [];
    private readonly Dictionary<int, NavBox> _carves = new();
    private readonly List<NavMeshSourceTag> _sourceTags = [];
    private readonly List<NavMeshObstacle> _obstacles = [];
    private readonly List<NavMeshAgent> _agents = [];
    private int _nextInstanceId = 1;
    private int _nextCarveId = 1;

    /// <summary>The settings of agent type 0, the one agent type the game builds for; change them before building.</summary>
    public NavMeshBuildSettings BuildSettings { get; } = new();

    /// <summary>
    /// Most search nodes one path query may expand before it settles for a partial path to the nearest point it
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

    /// <summary>
    /// Plans a path from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/>. Both ends
    /// are snapped to the nearest walkable point within a small distance (twice the agent radius across, the
    /// agent height up or down). True for a complete or partial path, false (status invalid, no corners) when the
    /// start is not on any mesh that <paramref name="areaMask"/> allows.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path) =>
        CalculatePath(from, to, areaMask, path, out _);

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
    /// <paramref name="to"/>. True when an edge stops it first, with the stop point in <paramref name="hit"/>; a
    /// start off the mesh counts as stopped at once.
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

        var clear = grid.Search.WalkLine(start, to, out var stop, out var normal);
        hit.Position = stop;
        hit.Normal = normal;
        hit.Distance = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(stop.X, stop.Z));
        hit.Hit = !clear;
        return !clear;
    }

    /// <summary>Writes what the renderer draws for navigation into <paramref name="data"/>, reusing its lists.</summary>
    public void FillDebugData(NavDebugData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Sync();
        data.Clear();
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Data.Grid is { } grid)
            {
                data.AddGrid(grid);
            }
        }

        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].AddDebugPath(data);
        }
    }

    void IFrameSystem.Tick(FramePhase phase)
    {
        if (phase != FramePhase.AfterFrame)
        {
            return;
        }

        Sync();
        var deltaTime = Time.DeltaTime;
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].Advance(deltaTime);
        }
    }

    internal bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path, out NavGrid? grid)
    {
        ArgumentNullException.ThrowIfNull(path);
        Sync();
        path.ClearCorners();
        grid = null;
        if (!NavMeshAreas.IncludesWalkable(areaMask) || !IsFinite(from) || !IsFinite(to)
            || !TrySnapCell(from, out grid, out var startCell))
        {
            return false;
        }

        grid.Search.CalculatePath(from, startCell, to, path, Math.Max(1, MaxSearchNodes));
        return true;
    }

    internal bool Contains(int id) => IndexOf(id) >= 0;

    internal void Remove(int id)
    {
        var index = IndexOf(id);
        if (index >= 0)
        {
            _entries.RemoveAt(index);
        }
    }

    /// <summary>True while <paramref name="grid"/> is the current build of a registered mesh.</summary>
    internal bool IsLive(NavGrid grid)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (ReferenceEquals(_entries[i].Data.Grid, grid))
            {
                return true;
            }
        }

        return false;
    }

    internal int CreateCarveId() => _nextCarveId++;

    /// <summary>Cuts (or moves) the hole of carve <paramref name="id"/> into every registered mesh.</summary>
    internal void SetCarve(int id, in NavBox box)
    {
        SyncMeshes();
        _carves[id] = box;
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i].Data.Grid?.SetCarve(id, box);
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

    /// <summary>Snaps a point onto the nearest mesh (within the path snapping distance): the grid and the point on it.</summary>
    internal bool TrySnap(Vector3 point, out NavGrid grid, out Vector3 snapped)
    {
        snapped = point;
        if (!TrySnapCell(point, out grid, out var cell))
        {
            return false;
        }

        snapped = grid.ClampIntoCell(cell, point);
        return true;
    }

    internal void AddSourceTag(NavMeshSourceTag tag) => _sourceTags.Add(tag);

    internal void RemoveSourceTag(NavMeshSourceTag tag) => _sourceTags.Remove(tag);

    internal IReadOnlyList<NavMeshSourceTag> SourceTags => _sourceTags;

    internal void AddObstacle(NavMeshObstacle obstacle) => _obstacles.Add(obstacle);

    internal void RemoveObstacle(NavMeshObstacle obstacle) => _obstacles.Remove(obstacle);

    internal void AddAgent(NavMeshAgent agent) => _agents.Add(agent);

    internal void RemoveAgent(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>
    /// Brings everything up to date before a query or the agents' move: meshes built since they were last seen
    /// get the current holes, and obstacles that moved, changed or finished resting re-cut theirs. Running it
    /// from every query is what makes a box moved earlier in the frame count at once.
    /// </summary>
    internal void Sync()
    {
        SyncMeshes();
        if (_obstacles.Count == 0)
        {
            return;
        }

        var now = Time.TimeSinceStart;
        for (var i = 0; i < _obstacles.Count; i++)
        {
            _obstacles[i].SyncCarve(now);
        }
    }

    private void SyncMeshes()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.AppliedBuild == entry.Data.BuildCount)
            {
                continue;
            }

            entry.AppliedBuild = entry.Data.BuildCount;
            if (entry.Data.Grid is { } grid)
            {
                foreach (var (id, box) in _carves)
                {
                    grid.SetCarve(id, box);
                }
            }
        }
    }

    private bool TrySnapCell(Vector3 point, out NavGrid grid, out int cell)
    {
        grid = null!;
        cell = -1;
        var bestSquared = float.PositiveInfinity;
        for (var i = 0; i < _entries.Count; i++)
        {
            var candidate = _entries[i].Data.Grid;
            if (candidate is null)
            {
                continue;
            }

            var search = candidate.Search;
            var found = search.NearestOpenCell(point, search.SnapDistance, search.SnapHeight, out var squared);
            if (found >= 0 && squared < bestSquared)
            {
                grid = candidate;
                cell = found;
                bestSquared = squared;
            }
        }

        return cell >= 0;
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
