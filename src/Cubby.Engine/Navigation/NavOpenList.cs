namespace Cubby.Engine.Navigation;

/// <summary>
/// The A* open list: a binary min-heap of (key, cell). A cell whose cost improves is pushed again rather than
/// moved, and the search skips the stale entry when it comes up, so the heap never writes back into the
/// search nodes. Sized for the whole grid when built; it grows only if a search ever needs more.
/// </summary>
internal sealed class NavOpenList
{
    private Entry[] _entries;
    private int _count;

    public NavOpenList(int capacity) => _entries = new Entry[Math.Max(16, capacity)];

    public int Count => _count;

    public void Clear() => _count = 0;

    public void Push(int cell, long key)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        var entries = _entries;
        var slot = _count++;
        while (slot > 0)
        {
            var parent = (slot - 1) >> 1;
            if (entries[parent].Key <= key)
            {
                break;
            }

            entries[slot] = entries[parent];
            slot = parent;
        }

        entries[slot] = new Entry(key, cell);
    }

    public int Pop()
    {
        var entries = _entries;
        var top = entries[0].Cell;
        var count = --_count;
        var last = entries[count];
        if (count > 0)
        {
            var slot = 0;
            while (true)
            {
                var child = 2 * slot + 1;
                if (child >= count)
                {
                    break;
                }

                // A missing right child is the slot past the end, which still holds the entry sifting down: taken
                // as the smaller child it ends the sift where that entry belongs. So the choice needs no test for
                // the right child and compiles to a select rather than a branch.
                child += entries[child + 1].Key < entries[child].Key ? 1 : 0;
                if (entries[child].Key >= last.Key)
                {
                    break;
                }

                entries[slot] = entries[child];
                slot = child;
            }

            entries[slot] = last;
        }

        return top;
    }

    private readonly record struct Entry(long Key, int Cell);
}
