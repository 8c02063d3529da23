/*
 * Runs several WriteLoopKills side by side, each on its own temporary folder, and after each kill
 * reopens the stores in this process to compare them with what that loop recorded. A loop is used
 * by one worker at a time, while the problem list is shared and locked. The first problem ends the
 * work on its folder, and the lists and totals are asserted once all workers are done.
 */
using System.Globalization;
using Cubby.Cli;
using Cubby.Engine.Storage;
using Cubby.Framework.Data;
using Cubby.Framework;
using Cubby.Tests.Support;
using Xunit.Abstractions;

namespace Cubby.Tests.Framework.Data;

/// <summary>
/// The game killed mid-write never loses a write it acknowledged, and its stores always open again. CI kills a
/// few times; <c>tools/proof/kills.sh</c> kills 200 times (CUBBY_KILLS sets the count).
/// </summary>
public sealed class CrashSafetyTests(ITestOutputHelper output)
{
    [Fact]
    public void Killed_at_random_moments_the_game_keeps_every_write_it_acknowledged()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("CUBBY_KILLS"), CultureInfo.InvariantCulture, out var n) ? n : 8;
        // Half the processors, held between 1 and 4: a single core gives 0, raised to 1, and 16
        // cores give 8, lowered to 4.
        var folders = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        var seed = Environment.TickCount;
        var loops = new List<(WriteLoopKills Loop, TempFolder Folder)>();
        for (var i = 0; i < folders; i++)
        {
            var folder = new TempFolder();
            // Each loop gets its own Random because an instance is not thread-safe; the seed is
            // printed with the results.
            loops.Add((new WriteLoopKills(folder.Path, new Random(seed + i)), folder));
        }

        try
        {
            var problems = new List<string>();
            Parallel.ForEach(loops, entry =>
            {
                var (loop, _) = entry;
                // Deals the kills out by folder index. With 8 kills and 3 folders, index 0 takes
                // 0, 3 and 6, index 1 takes 1, 4 and 7, and index 2 takes 2 and 5.
                for (var k = 0; k * folders + loops.IndexOf(entry) < kills; k++)
                {
                    loop.KillOnce();
                    var problem = Verify(loop);
                    if (problem is not null)
                    {
                        lock (problems)
                        {
                            problems.Add($"{loop.DataDirectory} after kill {loop.Kills}: {problem}");
                        }

                        return;
                    }
                }
            });

            var total = loops.Sum(l => l.Loop.Kills);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seed {seed}: {total} kills ({loops.Sum(l => l.Loop.KillsDuringStartUp)} during start-up) over {folders} folders, " +
                $"{loops.Sum(l => l.Loop.LastSettings)} settings writes and {loops.Sum(l => l.Loop.Events.Count)} events acknowledged, " +
                $"{problems.Count} problems"));
            // Comes before the total, because a folder that stopped at a problem also leaves the
            // total short.
            Assert.Empty(problems);
            Assert.Equal(kills, total);
        }
        finally
        {
            foreach (var (_, folder) in loops)
            {
                folder.Dispose();
            }
        }
    }

    /// <summary>Opens both stores as the next start would and holds them to what the killed runs acknowledged.</summary>
    private static string? Verify(WriteLoopKills loop)
    {
        // Looked for before opening, since a killed run opens the stores too and may have moved
        // one aside. The second look below catches a move made by this Open.
        var moved = Directory.GetFiles(loop.DataDirectory, "*.damaged-*");
        if (moved.Length > 0)
        {
            return $"a store was found damaged and moved aside: {string.Join(", ", moved)}";
        }

        using (var settings = SqliteSettingsStore.Open(loop.DataDirectory))
        {
            if (Directory.GetFiles(loop.DataDirectory, "*.damaged-*").Length > 0)
            {
                return "the settings store did not open: it was moved aside as damaged";
            }

            var level = settings.GetInt(USER_DATA.KeyCurrentLevel, 0);
            var coins = settings.GetInt(USER_DATA.KeyCurrency, 100);
            // A higher level is fine: the kill can fall after a write is stored but before it is
            // acknowledged.
            if (level < loop.LastSettings)
            {
                return $"acknowledged level {loop.LastSettings} lost: the store holds {level}";
            }

            // A kill between the two writes leaves the coins one ahead, such as coins 8 with level
            // 7. Without a stored level there is nothing to compare, as coins may still read the
            // default 100.
            if (settings.HasKey(USER_DATA.KeyCurrentLevel) && coins != level && coins != level + 1)
            {
                return $"coins {coins} and level {level} disagree: the coins are written just before the level";
            }
        }

        using var events = EventStore.Open(loop.DataDirectory);
        var seen = new HashSet<int>();
        foreach (var record in events.ReadAll())
        {
            // Name, value and the "n" parameter must agree, so an event with value 5 has to carry
            // the text "5".
            if (record.Name != WriteLoopCommand.EventName || record.Value is not { } value ||
                !record.Parameters.TryGetValue("n", out var text) || text != value.ToString(CultureInfo.InvariantCulture))
            {
                return $"damaged event row {record.Id}: {record.ToText()}";
            }

            if (!seen.Add((int)value))
            {
                return $"event {value} is stored twice";
            }
        }

        // Checked in this direction only, because an event may be stored without its
        // acknowledgement having got out.
        foreach (var acknowledged in loop.Events)
        {
            if (!seen.Contains(acknowledged))
            {
                return $"acknowledged event {acknowledged} lost";
            }
        }

        return null;
    }
}
