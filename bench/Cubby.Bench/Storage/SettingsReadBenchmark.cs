/*
 * Fills a SQLite-backed settings store in a temporary folder with 202 entries, then times one
 * delegate that makes five reads: three stored values, an absent key and an int entry read as a
 * float.
 */
using Cubby.Engine.Storage;

namespace Cubby.Bench.Storage;

/// <summary>Reads from the settings store's mirror: the game reads settings in frame code, so they must not allocate.</summary>
public sealed class SettingsReadBenchmark : IQuickBenchmark
{
    public string Name => "storage.settings_read";

    public QuickResult Run()
    {
        var folder = Directory.CreateTempSubdirectory("cubby-bench-");
        try
        {
            // Disposed on leaving the try block, so before the finally block deletes its folder.
            using var store = SqliteSettingsStore.Open(folder.FullName);
            for (var i = 0; i < 200; i++)
            {
                store.SetInt("int" + i, i);
            }

            store.SetFloat("volume", 0.8f);
            store.SetString("name", "Cubby");
            var sum = 0f;
            var result = Sampler.Measure(() =>
            {
                sum += store.GetInt("int150") + store.GetFloat("volume") + store.GetString("name").Length +
                    store.GetInt("missing", 1) + store.GetFloat("int3", 2f);
            });
            // Gives the summed reads a consumer after the run.
            GC.KeepAlive(sum);
            return result;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
