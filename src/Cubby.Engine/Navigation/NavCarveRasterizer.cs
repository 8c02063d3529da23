using System.Numerics;

namespace Cubby.Engine.Navigation;

/// <summary>
/// Finds the cells an obstacle box takes out of a grid: walkable cells whose centre lies within the agent
/// radius (plus half a cell, so a whole cell clears the agent, as erosion does) of the box's footprint and whose
/// surface the box stands in, from the surface up to the agent's head.
/// </summary>
internal static class NavCarveRasterizer
{
    public static void Rasterize(NavGrid grid, in NavBox box, List<int> cells)
    {
        cells.Clear();
        Span<Vector2> hullBuffer = stackalloc Vector2[16];
        var hull = hullBuffer[..NavFootprint.Compute(box, hullBuffer)];
        var bounds = box.WorldBounds();
        var settings = grid.Settings;
        var cs = grid.CellSize;
        var reach = settings.AgentRadius + cs * 0.5f;
        var reachSquared = reach * reach;
        var min = bounds.Min;
        var max = bounds.Max;

        var x0 = Math.Max(0, (int)MathF.Floor((min.X - reach - grid.OriginX) / cs));
        var x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((max.X + reach - grid.OriginX) / cs));
        var z0 = Math.Max(0, (int)MathF.Floor((min.Z - reach - grid.OriginZ) / cs));
        var z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((max.Z + reach - grid.OriginZ) / cs));
        for (var z = z0; z <= z1; z++)
        {
            var centerZ = grid.OriginZ + (z + 0.5f) * cs;
            for (var x = x0; x <= x1; x++)
            {
                var index = grid.Index(x, z);
                if (!grid.IsWalkable(index))
                {
                    continue;
                }

                var surface = grid.Height[index];
                if (max.Y <= surface || min.Y >= surface + settings.AgentHeight)
                {
                    continue;
                }

                var center = new Vector2(grid.OriginX + (x + 0.5f) * cs, centerZ);
                if (NavFootprint.DistanceSquared(hull, center) < reachSquared)
                {
                    cells.Add(index);
                }
            }
        }
    }
}
