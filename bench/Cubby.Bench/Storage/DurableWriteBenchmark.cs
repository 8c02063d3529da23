using Cubby.Engine.Storage;

namespace Cubby.Bench.Storage;

/// <summary>
/// One durable write of each store: a settings entry and an event, each synced to disk before it returns.
/// The figures say how often the game may write without a visible hitch.
/// </summary>
public sealed class DurableWriteBenchmark : IQuickBenchmark
{
    public string Name => "storage.durable_write";

    public QuickResult Run()
    {
        var folder = Directory.CreateTempSubdirectory("cubby-bench-");
        try
        {
            using var settings = SqliteSettingsStore.Open(folder.FullName);
            using var events = EventStore.Open(folder.FullName);
            var parameters = new Dictionary<string, string> { ["level"] = "7" };
            var n = 0;
            var setting = Sampler.Measure(() => settings.SetInt("coins", n++), warmup: 20, samples: 200);
            var eventAppend = Sampler.Measure(() => events.Append(EventSinks.Analytics, "level_start", 7, parameters), warmup: 20, samples: 200);
            return setting with
            {
                Extra = new Dictionary<string, double>
                {
                    ["event_median_us"] = eventAppend.MedianMicroseconds,
                    ["event_p99_us"] = eventAppend.P99Microseconds,
                },
            };
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
