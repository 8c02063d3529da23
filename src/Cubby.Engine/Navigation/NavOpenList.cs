namespace Cubby.Engine.Navigation;

/// <summary>
/// The A* open list: a binary min-heap of cells with decrease-key, sized once for the whole grid so a query
/// never allocates. Each cell's heap position lives in its <see cref="NavSearchNode"/>.
/// </summary>
internal sealed class NavOpenList
{
    private readonly NavSearchNode[] _nodes;
    private readonly long[] _keys;
    private readonly int[] _cells;
    private int _count;

    public NavOpenList(NavSearchNode[] nodes)
    {
        _nodes = nodes;
        _keys = new long[nodes.Length];
        _cells = new int[nodes.Length];
    }

    public int Count => _count;

    public void Clear() => _count = 0;

    public void Push(int cell, long key)
    {
        var slot = _count++;
        _keys[slot] = key;
        _cells[slot] = cell;
        SiftUp(slot);
    }

    public void DecreaseKey(int cell, long key)
    {
        var slot = _nodes[cell].Slot;
        _keys[slot] = key;
        SiftUp(slot);
    }

    public int Pop()
    {
        var top = _cells[0];
        _nodes[top].Slot = -1;
        _count--;
        if (_count > 0)
        {
            _keys[0] = _keys[_count];
            _cells[0] = _cells[_count];
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int slot)
    {
        var key = _keys[slot];
        var cell = _cells[slot];
        while (slot > 0)
        {
            var parent = (slot - 1) >> 1;
            if (_keys[parent] <= key)
            {
                break;
            }

            _keys[slot] = _keys[parent];
            _cells[slot] = _cells[parent];
            _nodes[_cells[slot]].Slot = slot;
            slot = parent;
        }

        _keys[slot] = key;
        _cells[slot] = cell;
        _nodes[cell].Slot = slot;
    }

    private void SiftDown(int slot)
    {
        var key = _keys[slot];
        var cell = _cells[slot];
        var half = _count >> 1;
        while (slot < half)
        {
            var child = 2 * slot + 1;
            if (child + 1 < _count && _keys[child + 1] < _keys[child])
            {
                child++;
            }

            if (_keys[child] >= key)
            {
                break;
            }

            _keys[slot] = _keys[child];
            _cells[slot] = _cells[child];
            _nodes[_cells[slot]].Slot = slot;
            slot = child;
        }

        _keys[slot] = key;
        _cells[slot] = cell;
        _nodes[cell].Slot = slot;
    }
}
