/*
 * Checks the open list against a standard priority queue by driving both with the same seeded mix
 * of pushes and pops and comparing keys and counts after each round.
 */
using Cubby.Engine.Navigation;

namespace Cubby.Engine.Tests.Navigation;

public class NavOpenListTests
{
    [Fact]
    public void Cells_come_out_smallest_key_first_through_pushes_and_pops_mixed_and_past_the_first_capacity()
    {
        // Few distinct keys, so ties and equal children are common; more entries than the starting capacity.
        var open = new NavOpenList(8);
        var reference = new PriorityQueue<int, long>();
        var keys = new Dictionary<int, long>();
        var random = new Random(3);
        var next = 0;
        for (var round = 0; round < 2000; round++)
        {
            // Two rounds in three push, so the list grows by hundreds of entries, far past 8.
            if (open.Count == 0 || random.Next(3) > 0)
            {
                var key = (long)random.Next(40);
                keys[next] = key;
                open.Push(next, key);
                reference.Enqueue(next, key);
                next++;
            }
            else
            {
                reference.TryDequeue(out _, out var smallest);
                // Keys are compared, not cells, because entries with equal keys may come out in
                // either order.
                Assert.Equal(smallest, keys[open.Pop()]);
            }

            Assert.Equal(reference.Count, open.Count);
        }

        open.Clear();
        Assert.Equal(0, open.Count);
    }
}
