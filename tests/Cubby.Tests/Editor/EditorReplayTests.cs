/*
 * Runs the edit command without a window, fed with recorded input, and compares the saved map and
 * the printed output with what a player would get. EditorScript turns cells into pointer positions
 * for a given window and map size, so those sizes must match the ones the command uses. The
 * remaining tests cover a refused map, bad options and a bad input line, where the exit code and a
 * single line of error text are the result.
 */
using System.Text.Json;
using Cubby.Cli;
using Cubby.Level;
using Cubby.Tests.Support;

namespace Cubby.Tests.Editor;

[Collection(SerialCollection.Name)]
public sealed class EditorReplayTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A portrait and a landscape window: the cells lie at other positions in each, yet the same
    /// strokes must give the same map.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_replayed_session_paints_erases_fills_undoes_and_redoes_as_a_player_does(int width, int height)
    {
        // The first undo takes back the erasing. The triangle stroke is then undone and redone,
        // and the last redo finds nothing left, because the new stroke had dropped the erased
        // step. Player, hunter, rectangle and triangles remain: the four strokes counted below.
        var script = new EditorScript(6, 5, width, height)
            .Press("Digit1").Paint((1, 1))
            .Choose(1, 11).Paint((4, 3))
            .Press("Digit3").Rectangle((2, 1), (3, 2))
            .Erase((0, 2), (1, 2), (2, 2))
            .Press("LeftControl", "Z")
            .Press("Digit5").Paint((2, 3), (3, 3))
            .Press("LeftControl", "Z")
            .Press("LeftControl", "Y")
            .Press("LeftControl", "Y");
        var savedPath = Path.Combine(_folder.Path, "out.png");
        var exit = InProcessCubby.Run(
            ["edit", "--headless", "--size", "6x5", "--window", $"{width}x{height}", "--input", script.Write(_folder.Path), "--save", savedPath, "--data-dir", _folder.Path],
            out var stdout, out var stderr);

        // The command's error text becomes the failure message.
        Assert.True(exit == 0, stderr);
        AssertMap(savedPath, "######", "#.TTE#", "#.cc.#", "#Pcc.#", "######");
        using var json = JsonDocument.Parse(stdout);
        Assert.True(json.RootElement.GetProperty("ok").GetBoolean());
        Assert.Equal(4, json.RootElement.GetProperty("strokes").GetInt32());
    }

    [Fact]
    public void A_map_painted_in_the_editor_plays_as_its_laysavedPathsays()
    {
        // An open field: the player and the hunter inside the walls, nothing to hide behind.
        var script = new EditorScript(16, 20)
            .Press("Digit1").Paint((4, 4))
            .Press("Digit2").Paint((11, 15));
        var map = Path.Combine(_folder.Path, "open.png");
        Assert.Equal(0, InProcessCubby.Run(["edit", "--headless", "--input", script.Write(_folder.Path), "--save", map, "--data-dir", _folder.Path], out _, out var stderr));
        Assert.Equal("", stderr);
        Assert.True(LevelMapReport.Check(map, TestMaps.Table).IsOk);

        // The empty script gives the player no input, so the hunter wins in the open field.
        var result = SimulateCommand.Simulate(SimulateOptions.Parse(["--map", map]), SimulationScript.Empty, Path.Combine(_folder.Path, "play"));
        Assert.Equal("loss", result.Result);
    }

    [Fact]
    public void A_refused_map_is_one_line_and_is_left_as_it_was()
    {
        var path = Path.Combine(_folder.Path, "notes.png");
        File.WriteAllText(path, "level ideas");
        var exit = InProcessCubby.Run(["edit", "--headless", path, "--data-dir", _folder.Path], out _, out var stderr);
        // A map that cannot be opened gives exit code 1, while bad options and bad input lines
        // give 2.
        Assert.Equal(1, exit);
        Assert.Equal("cubby: notes.png was not opened: not a PNG file. It is left as it was; this new map saves into the data folder.", stderr.Trim());
        Assert.Equal("level ideas", File.ReadAllText(path));
    }

    /// <summary>
    /// Sizes too small, too large and not a size, --save without --headless, two maps, an empty
    /// path and an unknown option.
    /// </summary>
    [Theory]
    [InlineData("edit", "--size", "2x2")]
    [InlineData("edit", "--size", "65x10")]
    [InlineData("edit", "--size", "big")]
    [InlineData("edit", "--save", "x.png")]
    [InlineData("edit", "a.png", "b.png")]
    [InlineData("edit", "")]
    [InlineData("edit", "--bogus")]
    public void Bad_edit_options_give_one_line_and_exit_code_2(params string[] args)
    {
        Assert.Equal(2, InProcessCubby.Run(args, out _, out var stderr));
        Assert.StartsWith("cubby: ", Assert.Single(stderr.Trim().Split('\n')));
    }

    [Fact]
    public void A_bad_line_of_editor_input_is_named_in_one_line()
    {
        var input = Path.Combine(_folder.Path, "input.jsonl");
        File.WriteAllLines(input, ["{\"t\":0.1,\"pointer\":\"down\",\"x\":1,\"y\":1}", "{\"t\":0.2,\"pointer\":\"down\",\"x\":1,\"y\":1,\"button\":\"middle\"}"]);
        Assert.Equal(2, InProcessCubby.Run(["edit", "--headless", "--input", input, "--data-dir", _folder.Path], out _, out var stderr));
        Assert.Equal($"cubby: {input}:2: \"button\" must be left or right, not 'middle'", stderr.Trim());
    }

    private static void AssertMap(string path, params string[] rows)
    {
        var saved = LevelMapReader.Read(path);
        var expected = TestMaps.Map(rows);
        // The size is compared first, because maps of different shape can have equally many bytes:
        // 2 by 6 and 3 by 4 both have 12 pixels.
        Assert.Equal((expected.Width, expected.Height), (saved.Width, saved.Height));
        Assert.Equal(expected.RgbaTopDown.ToArray(), saved.RgbaTopDown.ToArray());
    }
}
