/*
 * Writes small maps, drawn as rows of text, to PNG files and compares what LevelMapReport.Check
 * says about them with the exact wording expected. A file that cannot be read as a map comes back
 * as an error in the report, not as an exception.
 */
using Cubby.Level.Map;
using Cubby.Level;
using Cubby.Tests.Support;

namespace Cubby.Tests.Level.Map;

public sealed class LevelMapReportTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each has its own folder and the shared
    /// name map.png cannot clash.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Rows are listed top first but y counts from the bottom, so the first of three rows is y 2.
    /// Scan order goes column by column: hunter start (3, 0) comes after (2, 1).
    /// </summary>
    public static TheoryData<string[], string[], string[]> Maps => new()
    {
        { ["#####", "#P.E#", "#####"], [], [] },
        { ["#####", "#..E#", "#####"], ["no player start (paint one pixel #00FF00)"], [] },
        { ["#####", "#P..#", "#####"], ["no hunter start (paint one pixel #FF0000)"], [] },
        { ["P...", "..E.", "P..E"], [], ["2 player starts at (0, 0), (0, 2); only the last in scan order, (0, 2), is used", "2 hunter starts at (2, 1), (3, 0); only the last in scan order, (3, 0), is used"] },
        { ["Px.x", "..E.", "x..."], [], ["colour #0CC85A matches no item, at (0, 0), (1, 2), (3, 2)"] },
        { ["P.2.", "..E3"], [], ["hint group 2 without hint group 1: the hint button reveals group 1 first, and partners carry boxes to its first mark", "hint group 3 without hint group 1: the hint button reveals group 1 first, and partners carry boxes to its first mark"] },
        { ["P.21", "..E3"], [], [] },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_map_is_reported_with_its_errors_and_warnings(string[] rows, string[] errors, string[] warnings)
    {
        var report = LevelMapReport.Check(TestMaps.Write(_folder.Path, "map.png", rows), TestMaps.Table);
        Assert.Equal(errors, report.Errors);
        Assert.Equal(warnings, report.Warnings);
        // Warnings alone leave a map usable.
        Assert.Equal(errors.Length == 0, report.IsOk);
    }

    [Fact]
    public void Many_stray_pixels_are_listed_briefly()
    {
        // The eleven stray pixels run from (1, 1) to (11, 1); eight are listed and three are
        // counted.
        var report = LevelMapReport.Check(TestMaps.Write(_folder.Path, "map.png", "Pxxxxxxxxxxx", "E..........."), TestMaps.Table);
        Assert.EndsWith("(8, 1) and 3 more", Assert.Single(report.Warnings));
    }

    [Fact]
    public void An_unusable_file_is_one_error()
    {
        var path = Path.Combine(_folder.Path, "notes.png");
        File.WriteAllText(path, "level ideas");
        var report = LevelMapReport.Check(path, TestMaps.Table);
        Assert.Equal(["not a PNG file"], report.Errors);
    }
}
