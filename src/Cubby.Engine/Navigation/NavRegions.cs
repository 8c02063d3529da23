namespace Cubby.Engine.Navigation;

/// <summary>
/// Connected-region labels of a grid's open cells, so "can the start reach the target" is one comparison.
/// Relabelled lazily, at the first question after carving changed, in two passes over rows of open runs.
/// </summary>
internal sealed class NavRegions
{
    private readonly NavGrid _grid;
    private readonly int[] _label;
    private readonly int[] _parent;
    private bool _dirty = true;

    public NavRegions(NavGrid grid)
    {
        _grid = grid;
        _label = new int[grid.Open.Length];
        _parent = new int[grid.Open.Length];
    }

    public void Invalidate() => _dirty = true;

    public int Get(int index)
    {
        if (_dirty)
        {
            Relabel();
            _dirty = false;
        }

        return _label[index];
    }

    private void Relabel()
    {
        var open = _grid.Open;
        var stride = _grid.Stride;
        int width = _grid.Width, depth = _grid.Depth;
        Array.Clear(_label);

        // First pass: every run of open cells in a row is labelled by its first cell and joined to the runs
        // below it that it touches.
        for (var z = 0; z < depth; z++)
        {
            var row = _grid.Index(0, z);
            var runStart = -1;
            var lastBelow = -1;
            for (var x = 0; x < width; x++)
            {
                var i = row + x;
                if (open[i] == 0)
                {
                    runStart = -1;
                    continue;
                }

                if (runStart < 0)
                {
                    runStart = i;
                    _parent[i] = i;
                    lastBelow = -1;
                }

                _label[i] = runStart;
                var below = i - stride;
                if (open[below] != 0)
                {
                    var belowRun = _label[below];
                    if (belowRun != lastBelow)
                    {
                        Union(runStart, belowRun);
                        lastBelow = belowRun;
                    }
                }
            }
        }

        // Second pass: resolve each run's root once; labels are root index + 1 so that 0 means "closed".
        for (var z = 0; z < depth; z++)
        {
            var row = _grid.Index(0, z);
            var region = 0;
            for (var x = 0; x < width; x++)
            {
                var i = row + x;
                if (open[i] == 0)
                {
                    region = 0;
                    continue;
                }

                if (region == 0)
                {
                    region = Find(_label[i]) + 1;
                }

                _label[i] = region;
            }
        }
    }

    private int Find(int i)
    {
        while (_parent[i] != i)
        {
            _parent[i] = _parent[_parent[i]];
            i = _parent[i];
        }

        return i;
    }

    private void Union(int a, int b)
    {
        a = Find(a);
        b = Find(b);
        if (a != b)
        {
            // Point the later run at the earlier one, so roots stay in rows already finished.
            if (a < b)
            {
                _parent[b] = a;
            }
            else
            {
                _parent[a] = b;
            }
        }
    }
}
