using System.Text.Json;
using Cubby.Cli;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

/// <summary>
/// A hundred levels back to back with a random-input bot leave no exception, no error line, flat memory and
/// handles, and an event store grown by exactly the events logged (<c>cubby diagnose soak</c> plays 1,000).
/// </summary>
public sealed class SoakTests
{
    [Fact]
    public void A_hundred_levels_back_to_back_leave_no_trace()
    {
        var seed = Environment.TickCount & int.MaxValue;
        var (exit, stdout, stderr) = CubbyProcess.Run(TimeSpan.FromMinutes(3), "diagnose", "soak", "--levels", "100", "--seed", seed.ToString());
        using var report = JsonDocument.Parse(stdout);
        var root = report.RootElement;
        Assert.True(exit == 0, $"seed {seed}: {stdout}\n{stderr}");
        Assert.Equal(100, root.GetProperty("levels").GetInt32());
        Assert.True(root.GetProperty("wins").GetInt32() + root.GetProperty("losses").GetInt32() > 50, $"seed {seed}: most levels should end: {stdout}");
        Assert.Equal("", stderr);
    }

    public static TheoryData<string, long, int, long, long, string?> Figures() => new()
    {
        { "flat", 10_000_000, 97, 700, 700, null },
        { "memory grown by 9 %", 10_900_000, 97, 700, 700, null },
        { "memory grown by 11 %", 11_100_000, 97, 700, 700, "managed memory grew from 10000000 to 11100000 bytes" },
        { "a handle more in 97", 10_000_000, 98, 700, 700, null },
        { "eleven handles more", 10_000_000, 108, 700, 700, "open handles grew from 97 to 108" },
        { "a row lost", 10_000_000, 97, 699, 700, "the event store grew by 699 rows for 700 events logged" },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Growth_beyond_a_tenth_or_rows_that_do_not_match_fail_the_soak(string _, long endBytes, int endHandles, long rows, long logged, string? problem)
    {
        var report = new SoakReport
        {
            AfterWarmup = new ResourceSample(10_000_000, 97),
            End = new ResourceSample(endBytes, endHandles),
            EventsAdded = rows,
            EventsLogged = logged,
        };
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
