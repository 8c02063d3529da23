using Cubby.Cli;
using Cubby.Engine.Hosting;
using Cubby.Flow;
using Cubby.Level;

namespace Cubby.Bench.Simulation;

/// <summary>
/// The largest shipped level simulated headless at the simulation's frame rate: game seconds per wall-clock
/// second once play runs, and bytes allocated per frame in that steady state.
/// </summary>
public sealed class LevelSimulationBenchmark : IQuickBenchmark
{
    private const int MeasuredFrames = 900;

    public string Name => "sim.level_largest";

    public QuickResult Run()
    {
        var data = Directory.CreateTempSubdirectory("cubby-bench-sim-");
        try
        {
            var level = LargestLevel();
            using var session = GameSession.Open(data.FullName);
            var host = new HeadlessHost(SimulateCommand.FrameSeconds, session.Runtime);
            // A returning player: no first-time overlay stops the clock.
            Cubby.Engine.Storage.SettingsStore.Current.SetInt(Cubby.Framework.USER_DATA.KeyTuto1, 1);
            LevelStart.Load(level, halloween: false);
            if (!host.RunUntil(() => OnGameManager.Instance?.isLoaded == true, 30))
            {
                throw new InvalidOperationException($"level {level} was not prepared");
            }

            host.Step(10);
            OnGameManager.Instance!.StartGame();
            host.Step(60);

            var result = Sampler.MeasureFrames(host, MeasuredFrames);
            var figures = new Dictionary<string, double>(result.Extra) { ["level"] = level };
            return result with { Extra = figures };
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The level whose shipped map has the most cells.</summary>
    private static int LargestLevel()
    {
        var maps = LevelMapList.Shipped();
        var best = 1;
        var bestCells = 0;
        for (var i = 0; i < maps.Length; i++)
        {
            var map = LevelMapReader.Read(maps[i]);
            if (map.Width * map.Height > bestCells)
            {
                bestCells = map.Width * map.Height;
                best = i + 1;
            }
        }

        return best;
    }
}
