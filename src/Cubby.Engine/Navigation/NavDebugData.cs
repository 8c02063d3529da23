/*
 * Turns the navigation grid and agents' remaining paths into flat lists for drawing. AddGrid joins
 * like cells along each row into quads, and AddPath adds one segment per remaining corner. Both
 * only append, so Clear has to run before a new fill or the old shapes stay.
 */
using System.Numerics;

namespace Cubby.Engine.Navigation;

/// <summary>
/// What the renderer draws for navigation, as plain data: the walkable area and the carved holes as row runs
/// of cells, and each agent's remaining path. Filled by <see cref="NavMeshRegistry.FillDebugData"/>; the lists
/// are reused from fill to fill.
/// </summary>
public sealed class NavDebugData
{
    public List<NavDebugQuad> Walkable { get; } = [];

    public List<NavDebugQuad> Carved { get; } = [];

    public List<NavDebugSegment> AgentPaths { get; } = [];

    internal void Clear()
    {
        Walkable.Clear();
        Carved.Clear();
        AgentPaths.Clear();
    }

    internal void AddGrid(NavGrid grid)
    {
        var cs = grid.CellSize;
        for (var z = 0; z < grid.Depth; z++)
        {
            var runStart = -1;
            var runCarved = false;
            // Goes one step past the last column, where the index is -1 and nothing is walkable,
            // so a run touching the grid's edge still gets written.
            for (var x = 0; x <= grid.Width; x++)
            {
                var index = x < grid.Width ? grid.Index(x, z) : -1;
                // Carving does not affect IsWalkable, so cells under a hole still form runs.
                var walkable = index >= 0 && grid.IsWalkable(index);
                var carved = walkable && grid.IsCarved(index);
                // Heights must match exactly because a quad holds a single y.
                var continues = runStart >= 0 && walkable && carved == runCarved
                    && grid.Height[index] == grid.Height[grid.Index(runStart, z)];
                if (continues)
                {
                    continue;
                }

                if (runStart >= 0)
                {
                    var y = grid.Height[grid.Index(runStart, z)];
                    // Cells 2 to 4 ending at x = 5 span 2 * cs to 5 * cs from OriginX.
                    var quad = new NavDebugQuad(
                        new Vector3(grid.OriginX + runStart * cs, y, grid.OriginZ + z * cs),
                        new Vector3(grid.OriginX + x * cs, y, grid.OriginZ + (z + 1) * cs));
                    (runCarved ? Carved : Walkable).Add(quad);
                }

                // The cell that ended one run may start the next, as where floor meets a hole.
                runStart = walkable ? x : -1;
                runCarved = carved;
            }
        }
    }

    internal void AddPath(Vector3 position, NavMeshPath path, int nextCorner)
    {
        var from = position;
        // Adds nothing once nextCorner reaches CornerCount.
        for (var i = nextCorner; i < path.CornerCount; i++)
        {
            AgentPaths.Add(new NavDebugSegment(from, path[i]));
            from = path[i];
        }
    }
}
