using Cubby.Framework;
using Cubby.Level;

namespace Cubby.Editor;

/// <summary>
/// The map being edited and everything done to it: painting along a drag, erasing, filling a rectangle,
/// undo and redo of whole strokes, the game's own check of the map, and saving. It draws nothing, so the
/// window's view, the headless replay and the tests all drive the same editor.
/// </summary>
public sealed class LevelEditor
{
    public const int DefaultWidth = 16;
    public const int DefaultHeight = 20;

    private readonly List<EditorStroke> _undo = [];
    private readonly List<EditorStroke> _redo = [];
    private readonly ColorTable _table;
    private EditorStroke? _stroke;
    private uint _strokePixel;
    private bool _rectangle;
    private int _anchorX;
    private int _anchorY;
    private int _lastX;
    private int _lastY;
    private LevelMapReport? _report;
    private int _reportVersion = -1;

    private LevelEditor(EditorMap map, ColorTable table, string? path)
    {
        Map = map;
        _table = table;
        Palette = new EditorPalette(table);
        Path = path;
        Selected = Math.Max(0, Palette.IndexOfKind(TypeItemGen.CUBE));
    }

    public EditorMap Map { get; }

    public EditorPalette Palette { get; }

    /// <summary>The file that Ctrl+S writes; null until a new map is first saved into the data folder.</summary>
    public string? Path { get; private set; }

    /// <summary>The palette entry the left button paints.</summary>
    public int Selected { get; private set; }

    /// <summary>Changes with every change of a cell, so a view redraws only when there is something new.</summary>
    public int Version { get; private set; }

    /// <summary>True while there are changes that are not saved.</summary>
    public bool IsModified { get; private set; }

    /// <summary>The last thing the editor has to tell the player (a save, a refused file), or null.</summary>
    public string? Notice { get; private set; }

    /// <summary>True when <see cref="Notice"/> says something went wrong (a file refused or not written, a map not played).</summary>
    public bool NoticeIsTrouble { get; private set; }

    public bool IsStroking => _stroke is not null;

    public int UndoCount => _undo.Count;

    public int RedoCount => _redo.Count;

    /// <summary>The name the map goes by in the check and the title.</summary>
    public string Name => Path is null ? "new map" : System.IO.Path.GetFileName(Path);

    /// <summary>A new map of the given size, walled round with fixed cubes, to be saved to <paramref name="path"/> (or into the data folder).</summary>
    public static LevelEditor New(int width, int height, ColorTable table, string? path = null)
    {
        var editor = new LevelEditor(new EditorMap(width, height), table, path);
        var wall = editor.Palette.IndexOfKind(TypeItemGen.CUBESTATIC);
        if (wall >= 0)
        {
            var pixel = editor.Palette.Items[wall].Pixel;
            for (var x = 0; x < width; x++)
            {
                editor.Map[x, 0] = pixel;
                editor.Map[x, height - 1] = pixel;
            }

            for (var y = 0; y < height; y++)
            {
                editor.Map[0, y] = pixel;
                editor.Map[width - 1, y] = pixel;
            }
        }

        return editor;
    }

    /// <summary>
    /// Opens <paramref name="path"/> when it exists, else starts a new map that saves there. A file the game
    /// refuses is left alone: the editor starts a new map that saves into the data folder and says why.
    /// </summary>
    public static LevelEditor Open(string path, ColorTable table, int width = DefaultWidth, int height = DefaultHeight)
    {
        if (!File.Exists(path))
        {
            return New(width, height, table, path);
        }

        try
        {
            return new LevelEditor(EditorMap.From(LevelMapReader.Read(path)), table, path);
        }
        catch (LevelMapException e)
        {
            var editor = New(width, height, table);
            editor.Tell($"{System.IO.Path.GetFileName(path)} was not opened: {e.Reason}. It is left as it was; this new map saves into the data folder.", trouble: true);
            return editor;
        }
    }

    public void Select(int index)
    {
        if (index >= 0 && index < Palette.Items.Count)
        {
            Selected = index;
        }
    }

    /// <summary>
    /// Starts a stroke on a cell: the left button paints the selected item, <paramref name="erase"/> (the right
    /// button) empties cells; <paramref name="rectangle"/> (Shift) fills the rectangle from here to where it ends.
    /// </summary>
    public void BeginStroke(int x, int y, bool erase, bool rectangle)
    {
        if (_stroke is not null || !Map.Contains(x, y))
        {
            return;
        }

        _stroke = new EditorStroke();
        _strokePixel = erase ? EditorMap.Empty : Palette.Items[Selected].Pixel;
        _rectangle = rectangle;
        (_anchorX, _anchorY, _lastX, _lastY) = (x, y, x, y);
        Apply(x, y);
    }

    /// <summary>The pointer reached a cell (it may lie outside the map): paints the way there, or resizes the rectangle.</summary>
    public void ContinueStroke(int x, int y)
    {
        if (_stroke is null || (x == _lastX && y == _lastY))
        {
            return;
        }

        if (_rectangle)
        {
            Apply(x, y);
        }
        else
        {
            PaintLine(_lastX, _lastY, x, y);
        }

        (_lastX, _lastY) = (x, y);
    }

    /// <summary>Ends the stroke; one that changed nothing leaves no step to undo.</summary>
    public void EndStroke()
    {
        if (_stroke is null)
        {
            return;
        }

        if (_stroke.Count > 0)
        {
            _undo.Add(_stroke);
            _redo.Clear();
        }

        _stroke = null;
    }

    public bool Undo()
    {
        EndStroke();
        if (_undo.Count == 0)
        {
            return false;
        }

        var stroke = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        stroke.Undo(Map);
        _redo.Add(stroke);
        Changed();
        return true;
    }

    public bool Redo()
    {
        EndStroke();
        if (_redo.Count == 0)
        {
            return false;
        }

        var stroke = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        stroke.Redo(Map);
        _undo.Add(stroke);
        Changed();
        return true;
    }

    /// <summary>The check <c>level check</c> makes, of the map as it would be saved now; worked out again only after a change.</summary>
    public LevelMapReport Check()
    {
        if (_report is null || _reportVersion != Version)
        {
            _report = LevelMapReport.Check(Map.ToLevelMap(Name), _table);
            _reportVersion = Version;
        }

        return _report;
    }

    /// <summary>
    /// Writes the map to its file, or to a fresh name in the data folder's <c>levels/</c>. A failed write keeps
    /// the map and its history here and says why. Returns whether it was saved.
    /// </summary>
    public bool Save(string dataDirectory)
    {
        EndStroke();
        var path = Path ?? SavedLevels.FreshPath(dataDirectory);
        try
        {
            LevelMapWriter.Write(path, Map.ToLevelMap(System.IO.Path.GetFileName(path)));
        }
        catch (LevelMapException e)
        {
            Tell($"Not saved: {e.Message}", trouble: true);
            return false;
        }

        Path = System.IO.Path.GetFullPath(path);
        IsModified = false;
        var errors = Check().Errors.Count;
        Tell(errors == 0
            ? $"Saved {path}"
            : $"Saved {path}, with {errors} {(errors == 1 ? "error" : "errors")}: the game will not play it until fixed", trouble: errors > 0);
        return true;
    }

    /// <summary>Writes the map as it is now to a file a level plays, without touching its own file or its saved state.</summary>
    public bool WritePlayMap(string path)
    {
        EndStroke();
        var errors = Check().Errors;
        if (errors.Count > 0)
        {
            // The game leaves a level whose map it cannot use, so such a map is not played at all.
            Tell($"Not played: fix the check's {(errors.Count == 1 ? "error" : "errors")} first ({errors[0]})", trouble: true);
            return false;
        }

        try
        {
            LevelMapWriter.Write(path, Map.ToLevelMap(Name));
            return true;
        }
        catch (LevelMapException e)
        {
            Tell($"Cannot play the map: {e.Message}", trouble: true);
            return false;
        }
    }

    private void Apply(int x, int y)
    {
        var stroke = _stroke!;
        var changed = false;
        if (_rectangle)
        {
            // A rectangle follows the pointer: last frame's rectangle is taken back, this frame's drawn.
            changed = stroke.Count > 0;
            stroke.Revert(Map);
            var x0 = Math.Clamp(Math.Min(_anchorX, x), 0, Map.Width - 1);
            var x1 = Math.Clamp(Math.Max(_anchorX, x), 0, Map.Width - 1);
            var y0 = Math.Clamp(Math.Min(_anchorY, y), 0, Map.Height - 1);
            var y1 = Math.Clamp(Math.Max(_anchorY, y), 0, Map.Height - 1);
            for (var cy = y0; cy <= y1; cy++)
            {
                for (var cx = x0; cx <= x1; cx++)
                {
                    changed |= stroke.Paint(Map, Map.Index(cx, cy), _strokePixel);
                }
            }
        }
        else if (Map.Contains(x, y))
        {
            changed = stroke.Paint(Map, Map.Index(x, y), _strokePixel);
        }

        if (changed)
        {
            Changed();
        }
    }

    /// <summary>Paints every cell on the way from one cell to the next, so a fast drag leaves no gaps.</summary>
    private void PaintLine(int x0, int y0, int x1, int y1)
    {
        var dx = Math.Abs(x1 - x0);
        var dy = -Math.Abs(y1 - y0);
        var sx = x0 < x1 ? 1 : -1;
        var sy = y0 < y1 ? 1 : -1;
        var error = dx + dy;
        var (x, y) = (x0, y0);
        while (true)
        {
            if (x != x0 || y != y0)
            {
                Apply(x, y);
            }

            if (x == x1 && y == y1)
            {
                return;
            }

            var twice = 2 * error;
            if (twice >= dy)
            {
                error += dy;
                x += sx;
            }

            if (twice <= dx)
            {
                error += dx;
                y += sy;
            }
        }
    }

    private void Tell(string notice, bool trouble)
    {
        Notice = notice;
        NoticeIsTrouble = trouble;
    }

    private void Changed()
    {
        Version++;
        IsModified = true;
    }
}
