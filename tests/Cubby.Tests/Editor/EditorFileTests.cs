/*
 * Checks how the level editor opens, checks and saves map files. Maps are written into a temporary
 * folder from ASCII rows, opened in a LevelEditor, changed by strokes and saved, and the file on
 * disk is then compared with what was painted. The level check's own report serves as the
 * yardstick for the editor's findings. The last two tests cover files that cannot be read as maps
 * and a place that cannot be written.
 */
using Cubby.Editor;
using Cubby.Engine.Input;
using Cubby.Level;
using Cubby.Tests.Support;

namespace Cubby.Tests.Editor;

public sealed class EditorFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_saved_map_reads_back_cell_for_cell_and_passes_level_check()
    {
        // Every item, an empty cell and a colour no row knows, which must survive being opened and saved.
        var rows = new[] { "#P1x", "E23c", "THF.", "####" };
        var path = TestMaps.Write(_folder.Path, "all.png", rows);
        var editor = LevelEditor.Open(path, TestMaps.Table);
        Assert.Equal(rows, EditorRows.Of(editor));

        editor.Select(editor.Palette.IndexOfKey(Key.Digit4));
        // Cells count from the bottom left: in a map four rows high, y = 1 is the third string
        // from the top, so "THF." becomes "THF#".
        editor.BeginStroke(3, 1, erase: false, rectangle: false);
        editor.EndStroke();
        Assert.True(editor.Save(_folder.Path));
        Assert.False(editor.IsModified);

        var saved = LevelMapReader.Read(path);
        var expected = TestMaps.Map("#P1x", "E23c", "THF#", "####");
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                Assert.Equal(expected.GetPixel32(x, y), saved.GetPixel32(x, y));
            }
        }

        Assert.True(LevelMapReport.Check(path, TestMaps.Table).IsOk);
        // A temporary file left beside the map or in a subfolder would show up here.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_new_map_saves_under_a_fresh_name_in_the_data_folder_levels()
    {
        // Both maps exist before either is saved, so the free number has to be found at save time;
        // chosen earlier, both would be map_001.
        var first = LevelEditor.New(5, 5, TestMaps.Table);
        var second = LevelEditor.New(5, 5, TestMaps.Table);
        Assert.True(first.Save(_folder.Path));
        Assert.True(second.Save(_folder.Path));
        Assert.Equal(Path.Combine(_folder.Path, "levels", "map_001.png"), first.Path);
        Assert.Equal(Path.Combine(_folder.Path, "levels", "map_002.png"), second.Path);

        // Saved again, a map keeps its file.
        first.Save(_folder.Path);
        Assert.Equal(2, Directory.GetFiles(Path.Combine(_folder.Path, "levels")).Length);
    }

    [Fact]
    public void The_check_is_level_checks_and_marks_the_cells_it_is_about()
    {
        var editor = LevelEditor.Open(TestMaps.Write(_folder.Path, "two.png", "P..E", "....", "P.x."), TestMaps.Table);
        var path = editor.Path!;
        var report = editor.Check();
        Assert.Equal(LevelMapReport.Check(path, TestMaps.Table).Errors, report.Errors);
        Assert.Equal(LevelMapReport.Check(path, TestMaps.Table).Warnings, report.Warnings);
        // The first finding is about the two player starts, at the bottom and top of column 0; the
        // second is about the unknown colour at (2, 0).
        Assert.Equal([[(0, 0), (0, 2)], [(2, 0)]], report.Findings.ConvertAll(f => f.Cells.ToArray()));

        // Rubbing out the hunter is an error at once, with no cell to mark.
        editor.BeginStroke(3, 2, erase: true, rectangle: false);
        editor.EndStroke();
        var error = Assert.Single(editor.Check().Findings, f => f.IsError);
        Assert.Equal("no hunter start (paint one pixel #FF0000)", error.Message);
        Assert.Empty(error.Cells);
        // With no edit in between, the second call returns the same report object instead of a new
        // one.
        Assert.Same(editor.Check(), editor.Check());
    }

    /// <summary>
    /// Plain text under a PNG name, a picture 65 pixels wide, and a PNG cut off after 40 bytes.
    /// </summary>
    public static TheoryData<string, byte[]> RefusedFiles => new()
    {
        { "notes.png", "level ideas"u8.ToArray() },
        { "huge.png", TestMaps.Encode(new byte[65 * 2 * 4], 65, 2) },
        { "cut.png", TestMaps.Png("P.E", "###")[..40] },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_file_the_game_refuses_is_shown_and_never_written(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder.Path, name);
        File.WriteAllBytes(path, bytes);
        var editor = LevelEditor.Open(path, TestMaps.Table);
        // The editor still opens, and its notice quotes the first error the level check gives for
        // the same file.
        Assert.StartsWith($"{name} was not opened: {LevelMapReport.Check(path, TestMaps.Table).Errors[0]}", editor.Notice);

        editor.BeginStroke(2, 2, erase: false, rectangle: false);
        editor.EndStroke();
        // The save succeeds because it goes to a fresh file in the levels folder; the refused file
        // must keep its exact bytes.
        Assert.True(editor.Save(_folder.Path));
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Equal(Path.Combine(_folder.Path, "levels", "map_001.png"), editor.Path);
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_map_and_says_why()
    {
        // A plain file stands where the save needs a folder, so writing fails without any change
        // of permissions.
        var blocker = Path.Combine(_folder.Path, "file");
        File.WriteAllText(blocker, "");
        var editor = LevelEditor.New(4, 4, TestMaps.Table, Path.Combine(blocker, "map.png"));
        editor.BeginStroke(1, 1, erase: false, rectangle: false);
        editor.EndStroke();
        Assert.False(editor.Save(_folder.Path));
        Assert.StartsWith("Not saved: map.png: cannot be written", editor.Notice);
        // After the failed save the map still counts as modified and its stroke can still be
        // undone.
        Assert.True(editor.IsModified);
        Assert.Equal(1, editor.UndoCount);
    }
}
