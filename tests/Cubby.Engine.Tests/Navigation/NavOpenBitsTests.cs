using Cubby.Engine.Navigation;

namespace Cubby.Engine.Tests.Navigation;

public class NavOpenBitsTests
{
    // Sizes around the 64-cell word edges: a stop or a side opening in the word after the scan's start must be found.
    [Theory]
    [InlineData(5, 4)]
    [InlineData(62, 3)]
    [InlineData(63, 64)]
    [InlineData(130, 70)]
    public void Scans_stop_where_a_cell_by_cell_walk_stops_after_cells_open_and_close(int width, int depth)
    {
        var bits = new NavOpenBits(width, depth);
        var open = new bool[width, depth];
        var random = new Random(width * 1000 + depth);

        // Open most cells, then close and reopen scattered ones in rounds, checking after each refresh, so a
        // line left stale by a change beside it shows up.
        for (var round = 0; round < 4; round++)
        {
            var changes = round == 0 ? width * depth : width * depth / 10;
            for (var i = 0; i < changes; i++)
            {
                int x = random.Next(width), z = random.Next(depth);
                var value = round == 0 ? random.NextDouble() < 0.8 : !open[x, z];
                open[x, z] = value;
                bits.Set(x, z, value);
            }

            bits.Refresh();
            for (var z = 0; z < depth; z++)
            {
                for (var x = 0; x < width; x++)
                {
                    if (!open[x, z])
                    {
                        continue;
                    }

                    foreach (var (dx, dz) in Directions)
                    {
                        var expected = Walk(open, x, z, dx, dz, out var expectedBlocked);
                        var actual = dx != 0 ? bits.ScanRow(x, z, dx, out var blocked) : bits.ScanColumn(x, z, dz, out blocked);
                        var jumps = dx != 0 ? bits.RowJumps(x, z, dx) : bits.ColumnJumps(x, z, dz);
                        Assert.True(expected == actual && expectedBlocked == blocked && jumps != expectedBlocked,
                            $"round {round}, scan from ({x}, {z}) by ({dx}, {dz}): {actual}/{blocked}/{jumps}, walk {expected}/{expectedBlocked}");
                    }
                }
            }
        }
    }

    private static readonly (int, int)[] Directions = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>The first cell past (x, z) that is closed, or whose side turns open just after a closed one.</summary>
    private static int Walk(bool[,] open, int x, int z, int dx, int dz, out bool blocked)
    {
        int width = open.GetLength(0), depth = open.GetLength(1);
        bool Open(int cx, int cz) => cx >= 0 && cz >= 0 && cx < width && cz < depth && open[cx, cz];

        // The sides of a run along x are the cells beside it in z, and the other way round.
        int sideX = dz, sideZ = dx;
        while (true)
        {
            x += dx;
            z += dz;
            if (!Open(x, z))
            {
                blocked = true;
                return dx != 0 ? x : z;
            }

            for (var s = -1; s <= 1; s += 2)
            {
                if (Open(x + s * sideX, z + s * sideZ) && !Open(x + s * sideX - dx, z + s * sideZ - dz))
                {
                    blocked = false;
                    return dx != 0 ? x : z;
                }
            }
        }
    }
}
