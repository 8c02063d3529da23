using Cubby.Engine.Core;

namespace Cubby.Engine.Navigation;

/// <summary>
/// A navigation mesh: empty until <see cref="NavMeshBuilder"/> builds it. The same object can be registered
/// before it is built and rebuilt while registered; queries see the latest build.
/// </summary>
public sealed class NavMeshData
{
    internal NavGrid? Grid { get; private set; }

    /// <summary>Counts builds, so the registry can re-cut obstacle holes into a freshly built grid.</summary>
    internal int BuildCount { get; private set; }

    public bool IsBuilt => Grid is not null;

    /// <summary>The bounds of the last build (default until built).</summary>
    public Bounds Bounds => Grid?.Bounds ?? default;

    /// <summary>Number of walkable cells of the last build, before carving.</summary>
    public int WalkableCellCount => Grid?.WalkableCellCount ?? 0;

    internal void Replace(NavGrid grid)
    {
        Grid = grid;
        BuildCount++;
    }
}
