/*
 * Drives a LevelEditor without any window or file and compares its map with ASCII rows after each
 * stroke. A stroke runs from BeginStroke through any number of ContinueStroke calls to EndStroke,
 * and the whole of it is one step for undo and redo. The long test builds up three strokes, walks
 * back to the new map and forward again, and then branches off with a fourth.
 */
using Cubby.Editor;
using Cubby.Engine.Input;
using Cubby.Tests.Support;

namespace Cubby.Tests.Editor;

public sealed class LevelEditorTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_new_map_is_walled_with_fixed_cubes_at_its_size()
    {
        var editor = LevelEditor.New(5, 4, TestMaps.Table);
        Assert.Equal(["#####", "#...#", "#...#", "#####"], EditorRows.Of(editor));
        // The walls a new map comes with do not count as a change.
        Assert.False(editor.IsModified);
    }

    [Fact]
    public void Painting_erasing_and_a_rectangle_each_undo_and_redo_as_one_stroke()
    {
        var editor = LevelEditor.New(6, 5, TestMaps.Table);
        editor.Select(editor.Palette.IndexOfKey(Key.Digit3));

        // A fast drag from (1, 1) to (4, 3) paints every cell on the way, not just the two ends.
        editor.BeginStroke(1, 1, erase: false, rectangle: false);
        // The pointer gives just two points; (2, 2) and (3, 2) are filled in between, so
        // neighbouring painted cells touch at a side or a corner.
        editor.ContinueStroke(4, 3);
        editor.EndStroke();
        var painted = new[] { "######", "#...c#", "#.cc.#", "#c...#", "######" };
        Assert.Equal(painted, EditorRows.Of(editor));

        // The right button erases along its way, walls included.
        editor.BeginStroke(0, 1, erase: true, rectangle: false);
        editor.ContinueStroke(2, 1);
        editor.EndStroke();
        var erased = new[] { "######", "#...c#", "#.cc.#", ".....#", "######" };
        Assert.Equal(erased, EditorRows.Of(editor));

        // Shift+drag: the rectangle follows the pointer, and only where it ends counts.
        editor.Select(editor.Palette.IndexOfKey(Key.Digit5));
        editor.BeginStroke(1, 3, erase: false, rectangle: true);
        editor.ContinueStroke(4, 1);
        // The drag first covers (3, 2) and (4, 3), then shrinks to the four cells between (1, 3)
        // and (2, 2). The cubes it passed over must be back afterwards.
        editor.ContinueStroke(2, 2);
        editor.EndStroke();
        var filled = new[] { "######", "#TT.c#", "#TTc.#", ".....#", "######" };
        Assert.Equal(filled, EditorRows.Of(editor));

        Assert.Equal(3, editor.UndoCount);
        Assert.True(editor.Undo());
        Assert.Equal(erased, EditorRows.Of(editor));
        Assert.True(editor.Undo());
        Assert.True(editor.Undo());
        Assert.Equal(["######", "#....#", "#....#", "#....#", "######"], EditorRows.Of(editor));
        // With no step left, Undo returns false and the map stays as it is; Redo does the same at
        // the other end.
        Assert.False(editor.Undo());

        Assert.True(editor.Redo());
        Assert.True(editor.Redo());
        Assert.True(editor.Redo());
        Assert.Equal(filled, EditorRows.Of(editor));
        Assert.False(editor.Redo());

        // A new stroke after undoing drops the steps that were undone.
        editor.Undo();
        // After the undo, (3, 2) holds a cube, so erasing it changes the map and makes a real new
        // step.
        editor.BeginStroke(3, 2, erase: true, rectangle: false);
        editor.EndStroke();
        Assert.Equal(0, editor.RedoCount);
    }

    [Fact]
    public void A_stroke_that_changes_nothing_leaves_no_step_to_undo()
    {
        var editor = LevelEditor.New(4, 4, TestMaps.Table);
        // The inside of a new map is already empty, so this drag has nothing to erase.
        editor.BeginStroke(1, 1, erase: true, rectangle: false);
        editor.ContinueStroke(2, 2);
        editor.EndStroke();
        Assert.Equal(0, editor.UndoCount);
        Assert.False(editor.IsModified);
    }
}
