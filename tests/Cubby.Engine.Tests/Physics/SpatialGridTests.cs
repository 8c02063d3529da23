/*
 * Exercises SpatialGrid through its public calls: Add hands back an id, Update and Remove take
 * that id, and Query and QueryRay put matching ids in a list the caller supplies. The tests build
 * their own grid, so no state passes between them. The results list is cleared before it is
 * reused, unless it was just shown to be empty.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics.Broadphase;
using Cubby.Engine.Physics;

namespace Cubby.Engine.Tests.Physics;

public class SpatialGridTests
{
    [Fact]
    public void Area_and_ray_queries_report_each_entry_once()
    {
        var grid = new SpatialGrid();
        var big = grid.Add(new Bounds(Vector3.Zero, new Vector3(7, 1, 1)));
        var small = grid.Add(new Bounds(new Vector3(0, 0, 5), Vector3.One));
        var far = grid.Add(new Bounds(new Vector3(100, 0, 0), Vector3.One));
        var results = new List<int>();

        // Sorting drops the order in which the grid reports entries, but a repeated id would still
        // make the list too long. The expected arrays rely on ids rising in the order of Add.
        grid.Query(new Bounds(Vector3.Zero, new Vector3(20, 2, 20)), results);
        Assert.Equal([big, small], results.Order());

        results.Clear();
        grid.QueryRay(new Vector3(-10, 0, 0), Vector3.UnitX, float.PositiveInfinity, results);
        Assert.Equal([big, far], results.Order());

        results.Clear();
        // From x = -10 a length of 50 ends at x = 40, so the entry at x = 100 is out of reach.
        grid.QueryRay(new Vector3(-10, 0, 0), Vector3.UnitX, 50, results);
        Assert.Equal([big], results);
    }

    [Fact]
    public void Moved_and_removed_entries_are_found_only_where_they_are()
    {
        var grid = new SpatialGrid();
        var id = grid.Add(new Bounds(Vector3.Zero, Vector3.One));
        grid.Update(id, new Bounds(new Vector3(30, 0, 0), Vector3.One));
        var results = new List<int>();
        grid.Query(new Bounds(Vector3.Zero, new Vector3(3)), results);
        Assert.Empty(results);
        grid.Query(new Bounds(new Vector3(30, 0, 0), new Vector3(3)), results);
        Assert.Equal([id], results);

        grid.Remove(id);
        results.Clear();
        grid.Query(new Bounds(new Vector3(30, 0, 0), new Vector3(3)), results);
        Assert.Empty(results);
        // Assert.Throws accepts that exact exception type, not one derived from it.
        Assert.Throws<ArgumentException>(() => grid.Remove(id));
    }

    [Fact]
    public void Cells_emptied_by_one_entry_and_filled_by_another_keep_only_their_own_entries()
    {
        var grid = new SpatialGrid();
        var leaving = grid.Add(new Bounds(Vector3.Zero, Vector3.One));
        var arriving = grid.Add(new Bounds(new Vector3(-40, 0, 0), Vector3.One));
        grid.Update(leaving, new Bounds(new Vector3(40, 0, 0), Vector3.One));
        grid.Update(arriving, new Bounds(new Vector3(0, 0, 20), Vector3.One));
        // By now both entries have left their starting places, and x = 40 was filled and emptied
        // again. An id left behind by any of these moves shows up at one of the three places
        // expected to be empty.
        grid.Update(leaving, new Bounds(new Vector3(0, 0, -20), Vector3.One));

        (Vector3 At, int[] Found)[] expected =
        [
            (Vector3.Zero, []),
            (new Vector3(40, 0, 0), []),
            (new Vector3(-40, 0, 0), []),
            (new Vector3(0, 0, 20), [arriving]),
            (new Vector3(0, 0, -20), [leaving]),
        ];
        var results = new List<int>();
        foreach (var (at, found) in expected)
        {
            results.Clear();
            grid.Query(new Bounds(at, new Vector3(3)), results);
            Assert.Equal(found, results);
        }
    }

    [Fact]
    public void A_huge_floor_is_found_by_small_queries_and_diagonal_rays()
    {
        var grid = new SpatialGrid();
        var floor = grid.Add(new Bounds(new Vector3(0, -0.5f, 0), new Vector3(500, 1, 500)));
        var results = new List<int>();
        grid.Query(new Bounds(new Vector3(123, 0, -77), new Vector3(0.5f)), results);
        Assert.Equal([floor], results);

        results.Clear();
        // The ray drops 10 while moving 10 along x and 3 along z, so it meets y = 0 near (13, 0,
        // 6) after about 14.5 units, well within 100.
        grid.QueryRay(new Vector3(3, 10, 3), Vector3.Normalize(new Vector3(1, -1, 0.3f)), 100, results);
        Assert.Equal([floor], results);
    }
}
