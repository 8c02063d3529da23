using System.Text.Json;
using Cubby.Cli;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

/// <summary>
/// A hundred levels back to back with a random-input bot leave no exception, no error line, flat memory and
/// handles, and an event store grown by exactly the events logged, going on between levels through the
/// screens (<c>cubby diagnose soak</c> plays 1,000).
/// </summary>
public sealed class SoakTests
{
    [Fact]
    public void A_hundred_levels_back_to_back_leave_no_trace_and_go_on_through_the_screens()
    {
        var seed = Environment.TickCount & int.MaxValue;
        var (exit, stdout, stderr) = CubbyProcess.Run(TimeSpan.FromMinutes(3), "diagnose", "soak", "--levels", "100", "--seed", seed.ToString());
        using var report = JsonDocument.Parse(stdout);
        var root = report.RootElement;
        Assert.True(exit == 0, $"seed {seed}: {stdout}\n{stderr}");
        Assert.Equal(100, root.GetProperty("levels").GetInt32());
        Assert.Equal("", stderr);

        // Every level ends or is left by its pause popup, and each way on through the screens is taken: the
        // random bot loses far more often than it wins, and losses take Retry, No thanks and No thanks by the shop in turn.
        var wins = root.GetProperty("wins").GetInt32();
        Assert.True(wins + root.GetProperty("losses").GetInt32() + root.GetProperty("paused").GetInt32() >= 95, $"seed {seed}: levels left unfinished: {stdout}");
        var screens = root.GetProperty("screens");
        foreach (var route in new[] { "retry", "noThanksThenPlay", "noThanksThenShopThenPlay", "pauseHomeThenPlay" })
        {
            Assert.True(screens.TryGetProperty(route, out var taken) && taken.GetInt32() > 0, $"seed {seed}: never went on by {route}: {stdout}");
        }

        Assert.True((screens.TryGetProperty("next", out var next) ? next.GetInt32() : 0) >= wins - 1, $"seed {seed}: a win not followed by Next: {stdout}");
    }

    public static TheoryData<string, long, int, long, long, string?, string?> Figures() => new()
    {
        { "flat", 10_000_000, 97, 700, 700, null, null },
        { "memory grown by 9 %", 10_900_000, 97, 700, 700, null, null },
        { "memory grown by 11 %", 11_100_000, 97, 700, 700, null, "managed memory grew from 10000000 to 11100000 bytes" },
        { "a handle more in 97", 10_000_000, 98, 700, 700, null, null },
        { "eleven handles more", 10_000_000, 108, 700, 700, null, "open handles grew from 97 to 108" },
        { "a row lost", 10_000_000, 97, 699, 700, null, "the event store grew by 699 rows for 700 events logged" },
        { "a button that never came", 10_000_000, 97, 700, 700, "no visible button GameWinPopup.btnNext", "the screens between levels failed no visible button GameWinPopup.btnNext" },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Growth_beyond_a_tenth_rows_that_do_not_match_or_a_screen_that_stuck_fail_the_soak(
        string _, long endBytes, int endHandles, long rows, long logged, string? screenFailure, string? problem)
    {
        var report = new SoakReport
        {
            AfterWarmup = new ResourceSample(10_000_000, 97),
            End = new ResourceSample(endBytes, endHandles),
            EventsAdded = rows,
            EventsLogged = logged,
        };
        if (screenFailure is not null)
        {
            report.ScreenFailures.Add(screenFailure);
        }

        report.Judge();
        if (problem is null)
        {
            Assert.Empty(report.Problems);
        }
        else
        {
            Assert.Contains(problem, Assert.Single(report.Problems));
        }
    }
}
