/*
 * Checks the "level check" and "level inspect" commands, and the messages for bad level arguments,
 * by running them in-process. Small maps are written as rows of characters, one per cell, and
 * turned into PNG files in a temporary folder that is new for each test. Check judges whether maps
 * are usable, while inspect reports what a map contains, even when it lacks a hunter start. The
 * JSON output is parsed, and its parts are compared as compact text.
 */
using System.Text.Json;
using Cubby.Framework;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

[Collection(SerialCollection.Name)]
public sealed class LevelCommandTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Check_passes_every_shipped_map()
    {
        var maps = Directory.GetFiles(GameContent.LevelsDirectory, "*.png").Order().ToArray();
        var exit = InProcessCubby.Run(["level", "check", .. maps], out var stdout, out _);
        Assert.Equal(0, exit);
        Assert.All(stdout.Trim().Split('\n'), line => Assert.EndsWith(": ok", line));
        // One line per map is required, so a map skipped without a word would fail here.
        Assert.Equal(maps.Length, stdout.Trim().Split('\n').Length);
    }

    [Fact]
    public void Check_fails_when_any_map_has_an_error_and_lists_each_as_json()
    {
        // The three maps differ in one point each: the first has both starts, the second adds a
        // colour that matches no item, and the third has no hunter start.
        var good = TestMaps.Write(_folder.Path, "good.png", "P.E");
        var warned = TestMaps.Write(_folder.Path, "warned.png", "PxE");
        var bad = TestMaps.Write(_folder.Path, "bad.png", "P..");
        var exit = InProcessCubby.Run(["level", "check", "--json", good, warned, bad], out var stdout, out _);
        Assert.Equal(1, exit);
        var reports = JsonDocument.Parse(stdout).RootElement.EnumerateArray().ToArray();
        // A warning leaves a map ok; the error in the third map alone turns the exit code to 1.
        Assert.Equal([true, true, false], reports.Select(r => r.GetProperty("ok").GetBoolean()));
        Assert.Equal(1, reports[1].GetProperty("warnings").GetArrayLength());
        Assert.Equal("no hunter start (paint one pixel #FF0000)", reports[2].GetProperty("errors")[0].GetString());

        // In the text form a warning takes the place of "ok" on the map's line, and the exit code
        // stays 0.
        Assert.Equal(0, InProcessCubby.Run(["level", "check", good, warned], out var text, out _));
        Assert.Equal($"{good}: ok\n{warned}: warning: colour #0CC85A matches no item, at (1, 0)", text.Trim());
    }

    [Fact]
    public void Inspect_prints_starts_rectangles_partners_floor_and_navigation()
    {
        // The map is 6 cells wide and 8 high. Columns count from the left and rows from the
        // bottom, so P is at column 0, row 1. World x is the column minus 3 and z the row minus 4,
        // which puts the player at (-3, -3).
        var map = TestMaps.Write(_folder.Path, "map.png",
            ".....c",
            "H.....",
            "......",
            "..cc.c",
            "..cc.c",
            "....T.",
            "P...E1",
            "####11");
        Assert.Equal(0, InProcessCubby.Run(["level", "inspect", map, "--emoji", "1"], out var stdout, out _));
        var json = JsonDocument.Parse(stdout).RootElement;
        Assert.Equal(6, json.GetProperty("width").GetInt32());
        Assert.Equal("{\"x\":-3,\"z\":-3}", Compact(json.GetProperty("player")));
        Assert.Equal("{\"x\":1,\"z\":-3}", Compact(json.GetProperty("enemy")));
        Assert.Equal("[{\"x\":1,\"z\":-2}]", Compact(json.GetProperty("triangles")));
        Assert.Equal("[{\"x\":-3,\"z\":2,\"style\":\"PARTNER_HINT\"}]", Compact(json.GetProperty("partners")));
        // Touching cells merge into one rectangle centred on their middle: columns 2 and 3 with
        // rows 3 and 4 give (2.5 - 3, 3.5 - 4), that is (-0.5, -0.5). The order of the rectangles
        // is part of the expected text.
        Assert.Equal(
            "[{\"posX\":\"2,3\",\"posZ\":\"3,4\",\"center\":{\"x\":-0.5,\"z\":-0.5},\"size\":{\"x\":2,\"z\":2}}," +
            "{\"posX\":\"5\",\"posZ\":\"3,4\",\"center\":{\"x\":2,\"z\":-0.5},\"size\":{\"x\":1,\"z\":2}}," +
            "{\"posX\":\"5\",\"posZ\":\"7\",\"center\":{\"x\":2,\"z\":3},\"size\":{\"x\":1,\"z\":1}}]",
            Compact(json.GetProperty("cubes")));
        Assert.Equal("[{\"posX\":\"0,1,2,3\",\"posZ\":\"0\",\"center\":{\"x\":-1.5,\"z\":-4},\"size\":{\"x\":4,\"z\":1}}]", Compact(json.GetProperty("staticCubes")));
        // The two marks side by side in row 0 are not joined; column 5 is joined upwards with row
        // 1 instead. Groups without marks still appear, as empty lists.
        Assert.Equal("{\"1\":[{\"posX\":\"4\",\"posZ\":\"0\",\"center\":{\"x\":1,\"z\":-4},\"size\":{\"x\":1,\"z\":1}},{\"posX\":\"5\",\"posZ\":\"0,1\",\"center\":{\"x\":2,\"z\":-3.5},\"size\":{\"x\":1,\"z\":2}}],\"2\":[],\"3\":[]}",
            Compact(json.GetProperty("hints")));
        // Each side of the floor is 1.9 times the map's: 6 gives 11.4 and 8 gives 15.2.
        Assert.Equal("{\"x\":11.4,\"z\":15.2}", Compact(json.GetProperty("floorScale")));
        Assert.Equal("{\"x\":6,\"y\":10,\"z\":8}", Compact(json.GetProperty("navSize")));

        // Without --emoji the same map lists no partner, although its H cell is still there.
        Assert.Equal(0, InProcessCubby.Run(["level", "inspect", map], out var none, out _));
        Assert.Equal("[]", Compact(JsonDocument.Parse(none).RootElement.GetProperty("partners")));
    }

    [Fact]
    public void Inspect_by_level_follows_the_map_choice_and_gives_null_for_a_missing_start()
    {
        // Level 31 lies past the 30 shipped levels and must give the same output as level 6.
        Assert.Equal(0, InProcessCubby.Run(["level", "inspect", "--level", "31"], out var beyond, out _));
        Assert.Equal(0, InProcessCubby.Run(["level", "inspect", "--level", "6"], out var sixth, out _));
        Assert.Equal(sixth, beyond);

        var noHunter = TestMaps.Write(_folder.Path, "map.png", "P..");
        Assert.Equal(0, InProcessCubby.Run(["level", "inspect", noHunter], out var stdout, out _));
        Assert.Equal(JsonValueKind.Null, JsonDocument.Parse(stdout).RootElement.GetProperty("enemy").ValueKind);
    }

    /// <summary>
    /// Code 2 marks arguments that make no valid request; code 1 marks a valid request whose map
    /// file does not exist.
    /// </summary>
    [Theory]
    [InlineData(2, "level 0 is the hand-built tutorial", "level", "inspect", "--level", "0")]
    [InlineData(2, "either a map PATH or --level L", "level", "inspect")]
    [InlineData(2, "--emoji needs a whole number", "level", "inspect", "x.png", "--emoji", "many")]
    [InlineData(2, "at least one map PATH", "level", "check")]
    [InlineData(2, "unknown level subcommand 'draw'", "level", "draw")]
    [InlineData(1, "nothing.png: the file does not exist", "level", "inspect", "/nonexistent/nothing.png")]
    [InlineData(2, "--halloween needs --level N", "--halloween")]
    [InlineData(2, "--level needs a whole number of 0 or more", "--level", "-1")]
    public void Bad_level_arguments_are_one_clear_line(int code, string message, params string[] args)
    {
        Assert.Equal(code, InProcessCubby.Run(args, out _, out var stderr));
        Assert.Contains(message, stderr);
        Assert.Single(stderr.Trim().Split('\n'));
    }

    /// <summary>
    /// Writes the element without indentation and with its properties in their existing order, so
    /// the string comparisons above depend on that order too.
    /// </summary>
    private static string Compact(JsonElement element) => JsonSerializer.Serialize(element);
}
