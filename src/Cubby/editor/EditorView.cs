/*
 * Shows a LevelEditor's state on a canvas and tells the pointer code which cell lies where. Create
 * makes the canvas, builds the parts and fills them; after that Refresh compares the editor with
 * the _shown fields and updates only the parts that differ. Build makes empty parts for one window
 * size and resets those fields, so the Refresh that follows fills them. Hover relies on the
 * current Layout and frame, so it belongs after Refresh in a frame. Palette clicks go straight to
 * the editor, and their effect appears at the next Refresh.
 */
using System.Numerics;
using System.Text;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.UI.Drawing;
using Cubby.Engine.UI.Fonts;
using Cubby.Engine.UI;
using Cubby.Framework;
using Cubby.Level.Map;
using Cubby.Scenes.Templates;

namespace Cubby.Editor;

/// <summary>
/// Draws the editor on one canvas: the header with the map's name and the last notice, the grid inside the
/// arena's rim, the palette with each item's name and key, and the check's findings. It rebuilds its parts
/// when the window changes shape and repaints only what the editor changed since the last frame.
/// </summary>
public sealed class EditorView : Behaviour
{
    /// <summary>
    /// Findings past this number are only counted: nine findings give six lines and "… and 3 more".
    /// </summary>
    private const int MaxFindingsShown = 6;

    private static readonly Color Navy = Color.FromHex("#2B3A55");
    private static readonly Color Paper = Color.White.WithAlpha(0.95f);
    private static readonly Color Entry = Color.FromHex("#EEF3FA");
    private static readonly Color Chosen = Color.FromHex("#FFA53B");
    private static readonly Color Leaf = Color.FromHex("#3E9B41");
    private static readonly Color Muted = Color.FromHex("#5B6884");

    /// <summary>A rounded frame: the cell under the pointer is outlined, never washed over.</summary>
    private static readonly Lazy<Sprite> HoverFrame = new(() => new PixelCanvas(40, 40)
        .RoundedRect(Vector2.Zero, new Vector2(40f), 10f, Color.White)
        .RoundedRect(new Vector2(6f), new Vector2(34f), 6f, Color.White, erase: true)
        .ToSprite("editor hover", Border.All(12)));

    /// <summary>
    /// Runs parallel to _entryNames, both indexed by palette position; BuildEntry adds to the two
    /// together and Refresh reads them with one index.
    /// </summary>
    private readonly List<Image> _entryFaces = [];
    private readonly List<Text> _entryNames = [];
    private readonly StringBuilder _text = new();
    private LevelEditor _editor = null!;
    private Canvas _canvas = null!;
    /// <summary>
    /// Parent of all the parts Build makes, and null until the first Build.
    /// </summary>
    private RectTransform? _root;
    /// <summary>
    /// Outlives a rebuild as long as the pixel size of a cell stays the same, which keeps its
    /// record of the cells already painted.
    /// </summary>
    private EditorGridPicture? _picture;
    /// <summary>
    /// One byte per cell, by map index: 0 for no finding, 1 for a warning, 2 for an error.
    /// </summary>
    private byte[] _marks = [];
    private Image _grid = null!;
    private Image _hover = null!;
    private Text _name = null!;
    private Text _notice = null!;
    private Text _status = null!;
    private Image _statusBadge = null!;
    private Text _findings = null!;
    /// <summary>
    /// The _shown fields hold what the parts display now. Whatever replaces the parts must reset
    /// them, or the new parts stay unfilled.
    /// </summary>
    private int _shownVersion = -1;
    private int _shownSelected = -1;
    private string? _shownNotice;
    private bool _shownModified;
    private string? _shownPath;

    /// <summary>Where things are for the current window, for the pointer.</summary>
    public EditorLayout Layout { get; private set; } = null!;

    /// <summary>
    /// The editor and canvas are set before Build, which reads both, and Build runs before Refresh,
    /// which needs a Layout to compare with the screen.
    /// </summary>
    public static EditorView Create(LevelEditor editor)
    {
        var canvas = Canvas.Create("Editor");
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        canvas.MatchWidthOrHeight = EditorLayout.MatchWidthOrHeight;
        var view = canvas.GameObject.AddComponent<EditorView>();
        view._editor = editor;
        view._canvas = canvas;
        view.Build(Runtime.Current.Screen.Width, Runtime.Current.Screen.Height);
        view.Refresh();
        return view;
    }

    /// <summary>Brings the picture and the texts up to the editor's state; does nothing when nothing changed.</summary>
    public void Refresh()
    {
        var screen = Runtime.Current.Screen;
        // A rebuild comes first because it resets the _shown fields, so the blocks below fill the
        // new parts in this same call.
        if (screen.Width != Layout.ScreenWidth || screen.Height != Layout.ScreenHeight)
        {
            Build(screen.Width, screen.Height);
        }

        // The check runs only for a new version or after a rebuild, not every frame. MarkCells
        // must come before Draw, which reads _marks to choose each cell's look.
        if (_shownVersion != _editor.Version)
        {
            _shownVersion = _editor.Version;
            var report = _editor.Check();
            MarkCells(report);
            ShowFindings(report);
            _picture!.Draw(_editor.Map, _editor.Palette, _marks);
        }

        if (_shownSelected != _editor.Selected)
        {
            _shownSelected = _editor.Selected;
            for (var i = 0; i < _entryFaces.Count; i++)
            {
                var chosen = i == _editor.Selected;
                _entryFaces[i].Color = chosen ? Chosen : Entry;
                _entryNames[i].Color = chosen ? Color.White : Navy;
            }
        }

        // Strings are compared by reference, so a new notice object counts as a change even when
        // its wording is the same.
        if (!ReferenceEquals(_shownNotice, _editor.Notice) || _shownModified != _editor.IsModified || !ReferenceEquals(_shownPath, _editor.Path))
        {
            (_shownNotice, _shownModified, _shownPath) = (_editor.Notice, _editor.IsModified, _editor.Path);
            _name.Value = $"{_editor.Name}{(_editor.IsModified ? " *" : "")}  ·  {_editor.Map.Width} x {_editor.Map.Height}";
            // The muted colour is for the key help shown when there is no notice; a notice is
            // red-flagged with the error colour or shown in green.
            _notice.Color = _editor.Notice is null ? Muted : _editor.NoticeIsTrouble ? EditorCellArt.ErrorMark : Leaf;
            _notice.Value = _editor.Notice ?? (Layout.IsPortrait
                ? "Left paints · Right erases · Shift+drag fills · Ctrl+Z undo · Ctrl+Y redo · Ctrl+S save · F5 play"
                : "Left paints · Right erases · Shift+drag fills a rectangle · Ctrl+Z undo · Ctrl+Y redo · Ctrl+S save · F5 play");
        }
    }

    /// <summary>Puts the hover frame on the cell under the pointer, or hides it off the grid.</summary>
    public void Hover(Vector2 pointer)
    {
        // The cell may lie outside the map, so x and y are used only when the pointer is on the
        // grid.
        var (x, y) = Layout.CellAt(pointer);
        var on = Layout.IsOnGrid(pointer);
        if (_hover.Enabled != on)
        {
            _hover.Enabled = on;
        }

        if (on)
        {
            // In canvas units, not pixels: with the grid at (500, 40) and cells of 50, cell (3, 2)
            // puts the frame at (650, 140).
            var position = new Vector2(Layout.Grid.X + (x * Layout.Cell), Layout.Grid.Y + (y * Layout.Cell));
            if (_hover.RectTransform.AnchoredPosition != position)
            {
                _hover.RectTransform.AnchoredPosition = position;
            }
        }
    }

    /// <summary>
    /// Replaces all the parts for a window of this size, leaving the changing texts, colours and
    /// cell picture to Refresh.
    /// </summary>
    private void Build(int width, int height)
    {
        Layout = EditorLayout.For(width, height, _editor.Map.Width, _editor.Map.Height);
        if (_root is not null)
        {
            Objects.Destroy(_root.GameObject);
        }

        _root = RectTransform.Create("Editor parts", _canvas.RectTransform);
        _root.Stretch();
        // Without clearing, the old entries would keep the low indexes and Refresh would colour
        // them instead of the new ones.
        _entryFaces.Clear();
        _entryNames.Clear();
        var layout = Layout;

        var header = Panel("Header", layout.Header, Paper, 40);
        // Splits the header at 90 of its 190 units: the title and name sit above that line, and
        // the notice, inset 100 from the top, sits below it.
        var titleBottom = EditorLayout.HeaderHeight - 100f;
        Label("Title", header.RectTransform, "Level editor", 56f, Navy, TextAnchor.MiddleLeft, new Vector4(36f, titleBottom, 36f, 14f));
        _name = Label("Name", header.RectTransform, "", 38f, Muted, TextAnchor.MiddleRight, new Vector4(380f, titleBottom, 36f, 14f));
        _notice = Label("Notice", header.RectTransform, "", 30f, Navy, TextAnchor.MiddleLeft, new Vector4(36f, 12f, 36f, 100f));
        _notice.Wrap = true;

        var grid = layout.Grid;
        // Grows the grid by the rim on each side, using the space EditorLayout kept free for it.
        var rim = new UiRect(grid.X - EditorLayout.Rim, grid.Y - EditorLayout.Rim, grid.Width + (2 * EditorLayout.Rim), grid.Height + (2 * EditorLayout.Rim));
        Panel("Shadow", new UiRect(rim.X + 8f, rim.Y - 12f, rim.Width, rim.Height), Color.Black.WithAlpha(0.18f), 30);
        Panel("Arena", rim, EditorCellArt.Rim, 30);
        // Rounded up to whole window pixels and held to 8 to 64: 23.2 gives 24, 5 gives 8 and 90
        // gives 64. The image is then fitted to the grid rectangle whatever its own size.
        var cellPixels = Math.Clamp((int)MathF.Ceiling(layout.CellPixels), 8, 64);
        // A new picture starts with no cell drawn, so the next Draw paints the whole map; a kept
        // one repaints only what changed.
        if (_picture is null || _picture.CellPixels != cellPixels)
        {
            _picture = new EditorGridPicture(_editor.Map.Width, _editor.Map.Height, cellPixels);
        }

        _grid = Place(RectTransform.Create("Grid", _root), grid).GameObject.AddComponent<Image>();
        _grid.Sprite = _picture.Sprite;
        // The grid and the hover frame take no UI raycasts, so presses over them are left to the
        // pointer code that paints.
        _grid.RaycastTarget = false;
        _hover = Place(RectTransform.Create("Hover", _root), new UiRect(grid.X, grid.Y, layout.Cell, layout.Cell)).GameObject.AddComponent<Image>();
        _hover.Sprite = HoverFrame.Value;
        _hover.Type = ImageType.Sliced;
        // The frame sprite is 40 wide with borders of 12, too thick for small cells. A cell of 20
        // gives a multiplier of 2, which halves the borders; cells of 40 or more keep 1.
        _hover.PixelsPerUnitMultiplier = MathF.Max(1f, 40f / layout.Cell);
        _hover.Color = Navy.WithAlpha(0.6f);
        _hover.RaycastTarget = false;
        _hover.Enabled = false;

        Panel("Palette", layout.Palette, Paper, 40);
        var items = _editor.Palette.Items;
        for (var i = 0; i < items.Count; i++)
        {
            BuildEntry(i, items[i], layout.PaletteEntry(i, items.Count));
        }

        var check = Panel("Check", layout.Check, Paper, 40);
        Label("Check title", check.RectTransform, "Check", 48f, Navy, TextAnchor.MiddleLeft, new Vector4(36f, layout.Check.Height - 96f, 36f, 16f));
        var badge = RectTransform.Create("Status", check.RectTransform);
        badge.Place(new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(280f, 62f));
        _statusBadge = Panel(badge, Leaf, 33);
        _status = Label("Status text", badge, "", 32f, Color.White, TextAnchor.MiddleCenter, Vector4.Zero);
        // A long list is cut after the last whole line that fits, rather than running over the panel's edge.
        const float listTop = 104f;
        var size = layout.IsPortrait ? 28f : 30f;
        var metrics = Font.Bold.Metrics;
        var glyphs = metrics.Ascent(size) + metrics.Descent(size);
        // The first line needs only its glyph height and each further one a full line height. With
        // a panel of 1000, glyphs of 36 and lines of 40, (1000 - 104 - 20 - 36) / 40 is 21, plus
        // the first makes 22. At least one line is kept however low the panel is.
        var lines = Math.Max(1, (int)((layout.Check.Height - listTop - 20f - glyphs) / metrics.LineHeight(size)) + 1);
        var list = RectTransform.Create("Findings area", check.RectTransform);
        // The bottom inset is what remains under those lines: in the same example 1000 - 104 - (21
        // * 40 + 36) leaves 20. The mask then cuts exactly at the end of a line.
        list.Stretch(36f, layout.Check.Height - listTop - (((lines - 1) * metrics.LineHeight(size)) + glyphs), 36f, listTop);
        list.GameObject.AddComponent<RectMask>();
        _findings = Label("Findings", list, "", size, Navy, TextAnchor.UpperLeft, Vector4.Zero);
        _findings.Wrap = true;

        // Everything is shown afresh on the new parts.
        _shownVersion = -1;
        // No entry has index -1, so the next Refresh colours the new entries.
        _shownSelected = -1;
        _shownNotice = "";
        _shownPath = "";
    }

    /// <summary>
    /// Builds one palette row: a clickable face, a swatch at the left, the name, and a key chip at
    /// the right when there is a label. Sizes follow the row height, which shrinks when a landscape
    /// palette is crowded.
    /// </summary>
    private void BuildEntry(int index, PaletteItem item, UiRect rect)
    {
        var holder = Place(RectTransform.Create($"Item {item.Name}", _root!), rect);
        var face = Panel(holder, Entry, 24);
        // Panel turns raycasts off, and the button needs them on its face to be clicked.
        face.RaycastTarget = true;
        var button = holder.GameObject.AddComponent<Button>();
        // The index is this call's own parameter, so each button keeps its own entry number.
        button.OnClick.AddListener(() => _editor.Select(index));
        _entryFaces.Add(face);

        // A row of 68 gives a swatch of 48 starting at 12; the name then starts at 78, leaving a
        // gap of 18.
        var chipSize = rect.Height - 20f;
        var chip = RectTransform.Create("Swatch", holder);
        chip.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(chipSize), new Vector2(0f, 0.5f));
        // Characters are round on the grid, boxes and hint plates square; the swatches say the same.
        var round = item.Kind is TypeItemGen.PLAYER or TypeItemGen.ENEMY or TypeItemGen.PARTNER_HINT or TypeItemGen.PARTNER_FOLLOW;
        // White for the eraser is only a placeholder, replaced by the floor colour below.
        var swatch = Panel(chip, item.Kind is { } kind ? EditorCellArt.ColorOf(kind) : Color.White, 12);
        if (round)
        {
            swatch.Sprite = PanelSprites.Circle;
            swatch.Type = ImageType.Simple;
        }

        if (item.Kind is null)
        {
            // The eraser: the floor with a dashed rim reads as "nothing here".
            swatch.Color = Palette.Floor;
            // A rounded panel inset by 6 on each side, so the floor colour stays visible as a
            // border round it.
            var rim = RectTransform.Create("Rim", chip);
            rim.Stretch(6f, 6f, 6f, 6f);
            Panel(rim, Palette.FloorLine, 8);
        }

        var fontSize = MathF.Min(38f, rect.Height * 0.5f);
        var name = Label("Name", holder, item.Name, fontSize, Navy, TextAnchor.MiddleLeft, new Vector4(chipSize + 30f, 0f, 70f, 0f));
        _entryNames.Add(name);
        // Items after the tenth have no number key and an empty label, so they get no chip.
        if (item.KeyLabel.Length > 0)
        {
            var key = RectTransform.Create("Key", holder);
            var side = MathF.Min(54f, rect.Height - 24f);
            key.Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(side), new Vector2(1f, 0.5f));
            Panel(key, Navy, 12);
            Label("Key text", key, item.KeyLabel, side * 0.62f, Color.White, TextAnchor.MiddleCenter, Vector4.Zero);
        }
    }

    /// <summary>
    /// Turns the findings into one mark per cell for the picture, which repaints a cell when its
    /// mark changes even if its pixel did not.
    /// </summary>
    private void MarkCells(LevelMapReport report)
    {
        var map = _editor.Map;
        if (_marks.Length != map.CellCount)
        {
            _marks = new byte[map.CellCount];
        }

        // Marks are only ever raised below, so those of the previous check must go first or solved
        // findings would stay marked.
        Array.Clear(_marks);
        foreach (var finding in report.Findings)
        {
            var mark = finding.IsError ? (byte)2 : (byte)1;
            foreach (var (x, y) in finding.Cells)
            {
                // A finding may name a cell outside the map, for which Index would throw.
                if (map.Contains(x, y))
                {
                    var i = map.Index(x, y);
                    // The higher mark wins, so a cell with both an error and a warning shows the
                    // error in whichever order they come.
                    _marks[i] = Math.Max(_marks[i], mark);
                }
            }
        }
    }

    private void ShowFindings(LevelMapReport report)
    {
        var errors = report.Errors.Count;
        var warnings = report.Warnings.Count;
        // Errors hide the warning count: two errors and three warnings read "2 errors". The badge
        // colour follows the same order.
        _status.Value = errors > 0 ? (errors == 1 ? "1 error" : $"{errors} errors")
            : warnings > 0 ? (warnings == 1 ? "1 warning" : $"{warnings} warnings")
            : "Ready to play";
        _statusBadge.Color = errors > 0 ? EditorCellArt.ErrorMark : warnings > 0 ? EditorCellArt.WarningMark : Leaf;
        _text.Clear();
        if (report.Findings.Count == 0)
        {
            _text.Append("No errors or warnings: level check accepts this map.");
        }

        for (var i = 0; i < report.Findings.Count && i < MaxFindingsShown; i++)
        {
            var finding = report.Findings[i];
            _text.Append(i == 0 ? "" : "\n").Append(finding.IsError ? "Error: " : "Warning: ").Append(finding.Message);
        }

        if (report.Findings.Count > MaxFindingsShown)
        {
            _text.Append("\n… and ").Append(report.Findings.Count - MaxFindingsShown).Append(" more");
        }

        _findings.Value = _text.ToString();
    }

    /// <summary>
    /// Places a new panel under _root in canvas coordinates; the other overload dresses a rect that
    /// already has its place, such as a swatch or chip.
    /// </summary>
    private Image Panel(string name, UiRect rect, Color color, int radius) =>
        Panel(Place(RectTransform.Create(name, _root!), rect), color, radius);

    private static Image Panel(RectTransform rect, Color color, int radius)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = PanelSprites.RoundedRect(radius);
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label filling its parent, inset by (left, bottom, right, top).</summary>
    private static Text Label(string name, RectTransform parent, string value, float size, Color color, TextAnchor alignment, Vector4 inset)
    {
        var text = HudWidgets.Label(name, parent.Transform, value, size, color, alignment);
        text.RectTransform.Stretch(inset.X, inset.Y, inset.Z, inset.W);
        return text;
    }

    /// <summary>Places a rect at a rectangle given from the canvas's bottom-left corner.</summary>
    private static RectTransform Place(RectTransform rect, UiRect at)
    {
        // Anchor and pivot are both the bottom-left corner, so the anchored position equals the
        // rectangle's corner. Hover depends on this when it moves the frame by setting that
        // position alone.
        rect.Place(Vector2.Zero, at.Min, at.Size, Vector2.Zero);
        return rect;
    }
}
