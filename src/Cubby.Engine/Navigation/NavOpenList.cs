namespace Cubby.Engine.Navigation;

/// <summary>
/// The A* open list: a binary min-heap of (key, cell). A cell whose cost improves is pushed again rather than
/// moved, and the search skips the stale entry when it comes up, so the heap never writes back into the
/// search nodes. Sized for the whole grid when built; it grows only if a search ever needs more.
/// </summary>
internal sealed class NavOpenList
{
    // The slot just past the last entry always holds a key larger than any real one, so taking the smaller of
    // two children needs no test for a missing right child, and the choice compiles to a select, not a branch.
    private static readonly Entry End = new(long.MaxValue, -1);

    private Entry[] _entries;
    private int _count;

    public NavOpenList(int capacity)
    {
        _entries = new Entry[Math.Max(16, capacity + 1)];
        _entries[0] = End;
    }

    public int Count => _count;

    public void Clear()
    {
        _count = 0;
        _entries[0] = End;
    }

    public void Push(int cell, long key)
    {
        if (_count + 1 == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        var entries = _entries;
        var slot = _count++;
        entries[_count] = End;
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
        entries[count] = End;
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
