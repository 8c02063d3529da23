using System.Globalization;
using System.Numerics;

namespace Cubby.Level.Map;

/// <summary>
/// Merges cells of one kind into axis-aligned rectangles in three stages: vertical runs per column, columns
/// with identical runs, then consecutive columns among those. Columns join only when their runs are the
/// same text and their x values follow each other, so a column that differs in any cell breaks the
/// rectangle. The stage maps keep insertion order, which decides the order of the rectangles.
/// </summary>
public sealed class ItemMerger
{
    private readonly OrderedDictionary<string, string> _dicColumnCube = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<string, string> _dicAfterSortCube = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<string, string> _dicFinishItem = new(StringComparer.Ordinal);

    /// <summary>Appends the rectangles of <paramref name="cells"/> (in scan order, as (x, 0, y)) to <paramref name="into"/>.</summary>
    public void Merge(IReadOnlyList<Vector3> cells, List<ItemFinal> into)
    {
        _dicColumnCube.Clear();
        _dicAfterSortCube.Clear();
        _dicFinishItem.Clear();
        if (cells.Count == 0)
        {
            return;
        }

        CollectRuns(cells);
        GroupColumnsByRun();
        JoinConsecutiveColumns();
        for (var i = 0; i < _dicFinishItem.Count; i++)
        {
            var (key, columns) = _dicFinishItem.GetAt(i);
            into.Add(new ItemFinal { posX = columns, posZ = key[..key.IndexOf('-', StringComparison.Ordinal)] });
        }
    }

    private void CollectRuns(IReadOnlyList<Vector3> cells)
    {
        var run = Number(cells[0].Z);
        _dicColumnCube.Add(Number(cells[0].X) + "-" + run, run);
        for (var i = 1; i < cells.Count; i++)
        {
            var p = cells[i];
            var q = cells[i - 1];
            if (p.X == q.X && (p.Z == q.Z + 1 || p.Z == q.Z - 1))
            {
                run += "," + Number(p.Z);
                _dicColumnCube.SetAt(_dicColumnCube.Count - 1, run);
            }
            else
            {
                run = Number(p.Z);
                _dicColumnCube.Add(Number(p.X) + "-" + run, run);
            }
        }
    }

    private void GroupColumnsByRun()
    {
        for (var i = 0; i < _dicColumnCube.Count; i++)
        {
            var (key, run) = _dicColumnCube.GetAt(i);
            var x = key[..key.IndexOf('-', StringComparison.Ordinal)];
            if (_dicAfterSortCube.TryGetValue(run, out var columns))
            {
                _dicAfterSortCube[run] = columns + "," + x;
            }
            else
            {
                _dicAfterSortCube.Add(run, x);
            }
        }
    }

    private void JoinConsecutiveColumns()
    {
        for (var i = 0; i < _dicAfterSortCube.Count; i++)
        {
            var (run, columnList) = _dicAfterSortCube.GetAt(i);
            var columns = columnList.Split(',');
            _dicFinishItem.Add(run + "-" + columns[0], columns[0]);
            for (var k = 1; k < columns.Length; k++)
            {
                if (Parse(columns[k]) == Parse(columns[k - 1]) + 1)
                {
                    var last = _dicFinishItem.Count - 1;
                    _dicFinishItem.SetAt(last, _dicFinishItem.GetAt(last).Value + "," + columns[k]);
                }
                else
                {
                    _dicFinishItem.Add(run + "-" + columns[k], columns[k]);
                }
            }
        }
    }

    private static string Number(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);

    private static int Parse(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
