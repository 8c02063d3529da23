/*
 * Passes "cubby level prove" one unusable argument set at a time and expects exit code 2, an empty
 * standard output and a single line giving the reason.
 */
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

/// <summary>What <c>cubby level prove</c> cannot play is refused at once with one line, before any level is played.</summary>
[Collection(SerialCollection.Name)]
public sealed class LevelProveArgumentTests
{
    [Theory]
    [InlineData("not a PNG file", "garbage.png")]
    [InlineData("the file does not exist", "missing.png")]
    [InlineData("there are 30 shipped levels, not 31", "--level", "31")]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--level L or map PATHs, not both", "--level", "1", "good.png")]
    public void Unplayable_arguments_get_one_line_and_exit_code_2(string reason, params string[] args)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "garbage.png"), "not a picture");
        // This map is a proper one, so the case that names it together with --level can be refused
        // only for the combination.
        TestMaps.Write(folder.Path, "good.png", "#####", "#P.E#", "#####");
        // Only names ending in .png are moved into the temporary folder; options and numbers pass
        // unchanged. No file is written for missing.png.
        var paths = Array.ConvertAll(args, a => a.EndsWith(".png", StringComparison.Ordinal) ? Path.Combine(folder.Path, a) : a);

        var exit = InProcessCubby.Run(["level", "prove", .. paths], out var stdout, out var stderr);

        Assert.Equal(2, exit);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
    }
}
