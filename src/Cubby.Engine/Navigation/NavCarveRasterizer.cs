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
        var footprint = new Footprint(box);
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

                if (footprint.DistanceSquared(new Vector2(grid.OriginX + (x + 0.5f) * cs, centerZ)) < reachSquared)
                {
                    cells.Add(index);
                }
            }
        }
    }

    /// <summary>
    /// The box seen from above. Boxes standing upright (any turn about the vertical, or lying on a side) cast a
    /// rectangle, measured in the box's own frame; tilted ones fall back to the hull of their corners.
    /// </summary>
    private readonly ref struct Footprint
    {
        private readonly Vector2 _center;
        private readonly Vector2 _axisU;
        private readonly Vector2 _axisV;
        private readonly Vector2 _half;
        private readonly bool _upright;
        private readonly NavHull _hull;

        public Footprint(in NavBox box)
        {
            var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(box.Rotation));
            var half = box.HalfExtents;
            ReadOnlySpan<Vector3> axes = [new(m.M11, m.M12, m.M13), new(m.M21, m.M22, m.M23), new(m.M31, m.M32, m.M33)];
            ReadOnlySpan<float> halves = [half.X, half.Y, half.Z];
            _center = new Vector2(box.Center.X, box.Center.Z);
            const float Upright = 1f - 1e-5f;
            for (var up = 0; up < 3; up++)
            {
                if (MathF.Abs(axes[up].Y) >= Upright)
                {
                    int u = (up + 1) % 3, v = (up + 2) % 3;
                    _axisU = Vector2.Normalize(new Vector2(axes[u].X, axes[u].Z));
                    _axisV = Vector2.Normalize(new Vector2(axes[v].X, axes[v].Z));
                    _half = new Vector2(halves[u], halves[v]);
                    _upright = true;
                    return;
                }
            }

            _hull = new NavHull(box);
        }

        public float DistanceSquared(Vector2 point)
        {
            if (!_upright)
            {
                return _hull.DistanceSquared(point);
            }

            var offset = point - _center;
            var outside = Vector2.Max(
                new Vector2(MathF.Abs(Vector2.Dot(offset, _axisU)), MathF.Abs(Vector2.Dot(offset, _axisV))) - _half,
                Vector2.Zero);
            return outside.LengthSquared();
        }
    }
}
