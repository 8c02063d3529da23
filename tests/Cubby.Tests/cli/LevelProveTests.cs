/*
 * Tests the fairness proof at two depths. The shipped levels and two deliberately unfair maps are
 * proven by a separate cubby process under a time limit, and its JSON report is read back. The
 * rules that turn three bot outcomes into problems are tested directly through LevelProof.Judge,
 * with invented outcomes and no level played.
 */
using System.Text.Json;
using Cubby.Cli.Proof;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

/// <summary>
/// <c>cubby level prove</c> plays every level with a bot that stands still, one that builds the hinted hiding
/// place and one that runs, through the game's own input, and names what makes a level unfair.
/// </summary>
public sealed class LevelProveTests
{
    [Fact]
    public void Every_shipped_level_is_proven_fair_by_all_three_bots_in_one_process()
    {
        // No map or level is named, which makes the command prove the whole shipped set.
        var (exit, stdout, stderr) = CubbyProcess.Run(TimeSpan.FromMinutes(3), "level", "prove", "--json");
        Assert.Equal("", stderr);
        using var document = JsonDocument.Parse(stdout);
        var levels = document.RootElement.EnumerateArray().ToList();
        // Comparing with the number of map files catches a level left out of the report.
        Assert.Equal(Directory.GetFiles(Cubby.Framework.GameContent.LevelsDirectory, "level_*.png").Length, levels.Count);
        foreach (var level in levels)
        {
            Assert.True(level.GetProperty("ok").GetBoolean(), $"level {level.GetProperty("level").GetInt32()} is not proven: {level}");
            // The builder must finish within the hiding time, and a time under one second is
            // refused as well.
            Assert.InRange(level.GetProperty("builderSeconds").GetDouble(), 1, level.GetProperty("hideSeconds").GetDouble());
        }

        Assert.Equal(0, exit);
    }

    /// <summary>
    /// In the first map walls enclose the player completely, so standing still is enough to win. In
    /// the second the mark 1 is the gap beside the player, at column 4 and row 2 from the bottom,
    /// and the map has no box to fill it.
    /// </summary>
    public static TheoryData<string, string[], string> UnfairMaps() => new()
    {
        {
            "won by standing still",
            new[]
            {
                "##########",
                "#E.......#",
                "#........#",
                "#..#####.#",
                "#..#.P.#.#",
                "#..#####.#",
                "##########",
            },
            "won by standing still"
        },
        {
            "a hiding place with no box to close it",
            new[]
            {
                "##########",
                "#E.......#",
                "#........#",
                "#.###....#",
                "#.#P1....#",
                "#.###....#",
                "##########",
            },
            "no box can be carried onto the mark of hint group 1 at cell (4, 2)"
        },
    };

    /// <summary>
    /// The first value only labels the case in the test's name, so the method discards it.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnfairMaps))]
    public void An_unfair_map_is_reported_with_why(string _, string[] rows, string problem)
    {
        using var folder = new TempFolder();
        var map = TestMaps.Write(folder.Path, "unfair.png", rows);
        var (exit, stdout, stderr) = CubbyProcess.Run(TimeSpan.FromMinutes(1), "level", "prove", "--json", map);
        Assert.Equal("", stderr);
        Assert.Equal(1, exit);
        var proof = Assert.Single(JsonDocument.Parse(stdout).RootElement.EnumerateArray().ToList());
        Assert.Equal(map, proof.GetProperty("level").GetString());
        Assert.False(proof.GetProperty("ok").GetBoolean());
        // One matching problem is enough, since a map may be unfair in more than one way.
        Assert.Contains(proof.GetProperty("problems").EnumerateArray(), p => p.GetString()!.Contains(problem));
    }

    /// <summary>
    /// A fair level is one where the idle bot loses, the builder finishes in time and wins, and the
    /// runner loses, as in the first row. Each later row breaks one of these: 20.5 seconds, for
    /// instance, exceeds the 20 allowed. A null time means the builder had not finished.
    /// </summary>
    public static TheoryData<string, string, double?, string, string?> Outcomes() => new()
    {
        { "loss", "win", 12.5, "loss", null },
        { "win", "win", 12.5, "loss", "won by standing still" },
        { "loss", "win", 20.5, "loss", "the builder needed 20.5 s of the 20 s hiding time" },
        { "loss", "loss", 12.5, "loss", "still lost: it does not hold" },
        { "loss", "loss", null, "loss", "the builder was still building when the level ended (lost)" },
        { "loss", "win", 12.5, "win", "won by running without building" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_broken_promise_is_one_problem(string idle, string builder, double? builderSeconds, string runner, string? problem)
    {
        var problems = LevelProof.Judge(
            new BotOutcome(idle, null, 20, null),
            new BotOutcome(builder, builderSeconds, 20, null),
            new BotOutcome(runner, 3, 20, null));
        if (problem is null)
        {
            Assert.Empty(problems);
        }
        else
        {
            // Single insists on one problem per broken promise: a builder that never finished and
            // also lost is reported once, not for both facts.
            Assert.Contains(problem, Assert.Single(problems));
        }
    }
}
