namespace Cubby.Engine.Navigation;

/// <summary>
/// The A* open list: a binary min-heap of cells with decrease-key, sized once for the whole grid so a query
/// never allocates. A cell's heap slot is only meaningful while the search has stamped that cell.
/// </summary>
internal sealed class NavOpenList
{
    private readonly long[] _keys;
    private readonly int[] _cells;
    private readonly int[] _slotOfCell;
    private int _count;

    public NavOpenList(int cellCount)
    {
        _keys = new long[cellCount];
        _cells = new int[cellCount];
        _slotOfCell = new int[cellCount];
    }

    public int Count => _count;

    public void Clear() => _count = 0;

    /// <summary>True when the cell was pushed and not yet popped (only valid for cells seen in this search).</summary>
    public bool Contains(int cell) => _slotOfCell[cell] >= 0;

    public void Push(int cell, long key)
    {
        var slot = _count++;
        _keys[slot] = key;
        _cells[slot] = cell;
        _slotOfCell[cell] = slot;
        SiftUp(slot);
    }

    public void DecreaseKey(int cell, long key)
    {
        var slot = _slotOfCell[cell];
        _keys[slot] = key;
        SiftUp(slot);
    }

    public int Pop()
    {
        var top = _cells[0];
        _slotOfCell[top] = -1;
        _count--;
        if (_count > 0)
        {
            _keys[0] = _keys[_count];
            _cells[0] = _cells[_count];
            _slotOfCell[_cells[0]] = 0;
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
            _slotOfCell[_cells[slot]] = slot;
            slot = parent;
        }

        _keys[slot] = key;
        _cells[slot] = cell;
        _slotOfCell[cell] = slot;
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
            _slotOfCell[_cells[slot]] = slot;
            slot = child;
        }

        _keys[slot] = key;
        _cells[slot] = cell;
        _slotOfCell[cell] = slot;
    }
}
