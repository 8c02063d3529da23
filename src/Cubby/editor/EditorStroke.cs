namespace Cubby.Editor;

/// <summary>
/// What one stroke changed: for each cell it touched, the pixel before and after, in the order painted.
/// Undo puts the befores back in reverse; redo puts the afters back in order.
/// </summary>
public sealed class EditorStroke
{
    private readonly List<(int Index, uint Before, uint After)> _changes = [];
    private readonly Dictionary<int, int> _positions = [];

    public int Count => _changes.Count;

    /// <summary>Paints one cell, keeping what it held before this stroke first touched it.</summary>
    public bool Paint(EditorMap map, int index, uint pixel)
    {
        var before = map.At(index);
        if (before == pixel)
        {
            return false;
        }

        if (_positions.TryGetValue(index, out var at))
        {
            _changes[at] = _changes[at] with { After = pixel };
            map.Set(index, pixel);
            return true;
        }

        _positions[index] = _changes.Count;
        _changes.Add((index, before, pixel));
        map.Set(index, pixel);
        return true;
    }

    /// <summary>Puts back every cell as it was before the stroke.</summary>
    public void Undo(EditorMap map)
    {
        for (var i = _changes.Count - 1; i >= 0; i--)
        {
            map.Set(_changes[i].Index, _changes[i].Before);
        }
    }

    public void Redo(EditorMap map)
    {
        for (var i = 0; i < _changes.Count; i++)
        {
            map.Set(_changes[i].Index, _changes[i].After);
        }
    }

    /// <summary>Takes the stroke back and forgets it, so a rectangle can be drawn again from its corner.</summary>
    public void Revert(EditorMap map)
    {
        Undo(map);
        _changes.Clear();
        _positions.Clear();
    }
}
