/*
 * Runs the simulate command twice on one data folder, ruins one store file in between, and checks
 * the second run's exit code, output and files.
 */
using System.Text.RegularExpressions;
using Cubby.Tests.Support;

namespace Cubby.Tests.Framework.Data;

/// <summary>A store file found damaged at start-up costs one line, is kept aside, and the level still plays.</summary>
[Collection(SerialCollection.Name)]
public sealed class DamagedStoreStartTests
{
    [Theory]
    [InlineData("settings.db", "settings store", "truncated")]
    [InlineData("settings.db", "settings store", "garbage")]
    [InlineData("events.db", "event store", "truncated")]
    [InlineData("events.db", "event store", "garbage")]
    public void A_damaged_store_is_moved_aside_with_one_line_and_the_level_plays(string file, string store, string damage)
    {
        using var data = new TempFolder();
        // This run creates the healthy store files that the test then damages.
        Assert.Equal(0, InProcessCubby.Run(["simulate", "--level", "1", "--seconds", "2", "--data-dir", data.Path], out _, out _));
        var path = Path.Combine(data.Path, file);
        var healthy = File.ReadAllBytes(path);
        // Truncation keeps the first half, so 8192 bytes become 4096; garbage replaces the whole
        // content with plain text.
        var damaged = damage == "truncated" ? healthy[..(healthy.Length / 2)] : [.. "not a database, just text"u8];
        File.WriteAllBytes(path, damaged);

        var exit = InProcessCubby.Run(["simulate", "--level", "1", "--seconds", "2", "--data-dir", data.Path], out var stdout, out var stderr);

        Assert.Equal(0, exit);
        Assert.Contains("\"level\":1", stdout);
        Assert.Contains("level_start", stdout);
        // A single line also shows that the undamaged store reported nothing.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches($@"^error: {store} {Regex.Escape(path)} was damaged \(.+\); moved it to {Regex.Escape(path)}\.damaged-\S+ and started a fresh store$", line);
        var movedTo = Assert.Single(Directory.GetFiles(data.Path, file + ".damaged-*"), f => f.EndsWith('Z'));
        // The file set aside must hold the damaged bytes unchanged, so nothing in it is lost by
        // starting fresh.
        Assert.Equal(damaged, File.ReadAllBytes(movedTo));
    }
}
