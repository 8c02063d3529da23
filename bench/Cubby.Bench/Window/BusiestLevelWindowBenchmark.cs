using Cubby.Bench.Simulation;
using Cubby.Cli;
using Cubby.Engine.Raylib.Hosting;
using Cubby.Engine.Storage;
using Cubby.Framework.Data;
using Cubby.Level.Map;
using Cubby.UI;

namespace Cubby.Bench.Window;

/// <summary>
/// The largest shipped level played in a 1280 x 720 window from a cold start, as a player meets it: the start-up,
/// the level's loading screen, the start button pressed, the hiding countdown with the hint partners fetching
/// boxes, and the hunt of a player penned against the north wall (<see cref="PennedLevelMap"/>), so the hunter
/// chooses its blocks, fetches the ramp and climbs. Each frame is timed whole (step, draw, present) with no wait
/// for the frame rate. Figures: median and p99 of the frames of play (<c>median_us</c>, <c>p99_us</c>, from the
/// level shown to its end), the worst frame of the hunt's first second and the hunt's first two frames, and the
/// worst frame of the level's start (<c>level_start_worst_us</c>, loading screen to the level uncovered); the
/// <c>_step_us</c> figures are the game step's share of those frames (the rest is drawing and presenting), and
/// <c>_jit_us</c> the time spent compiling methods during them. <c>CUBBY_BENCH_SLOWEST=1</c> lists the slowest
/// frames of each part on stderr; <c>CUBBY_BENCH_NO_WARMUP=1</c> leaves out the window's ahead-of-time compiling.
/// </summary>
public sealed class BusiestLevelWindowBenchmark : IFreshProcessBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int MaxFrames = 90 * 60;
    private const int HintPartnerEmoji = 1;

    public string Name => "window.busiest_level";

    public QuickResult Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine($"{Name}: skipped: no display (DISPLAY is not set); run under xvfb-run -a");
            return new QuickResult(0, 0, 0) { Extra = new Dictionary<string, double> { ["skipped"] = 1 } };
        }

        return FreshProcess.Run(Name);
    }

    public QuickResult RunHere()
    {
        var data = Directory.CreateTempSubdirectory("cubby-bench-window-");
        try
        {
            var level = LevelSimulationBenchmark.LargestLevel();
            var map = PennedLevelMap.Write(LevelMapList.Shipped()[level - 1], data.FullName);
            var log = new HuntFrameLog(MaxFrames);
            using (var session = GameSession.Open(Path.Combine(data.FullName, "data")))
            {
                session.Runtime.Set(new LevelMapOverride(map));
                var settings = session.Runtime.TryGet<ISettingsStore>(out var store) ? store : throw new InvalidOperationException("the session has no settings store");
                settings.SetInt(USER_DATA.KeyTuto1, 1);
                settings.SetInt(USER_DATA.KeyUsedEmoji, HintPartnerEmoji);
                var host = new WindowHost(new WindowHostOptions
                {
                    Width = Width,
                    Height = Height,
                    Title = "Cubby window benchmark",
                    Pacer = new HuntScriptPacer(session.Runtime, log),
                    Unpaced = true,
                });
                if (Environment.GetEnvironmentVariable("CUBBY_BENCH_NO_WARMUP") is not { Length: > 0 })
                {
                    PlayCommand.WarmUp();
                }

                WindowPresentation.Attach(host);
                LevelStart.Load(level, halloween: false);
                host.Run(session.Runtime);
            }

            return Summarize(log, level);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static QuickResult Summarize(HuntFrameLog log, int level)
    {
        if (Environment.GetEnvironmentVariable("CUBBY_BENCH_SLOWEST") is { Length: > 0 })
        {
            foreach (var part in new[] { LevelPart.LevelStart, LevelPart.Ready, LevelPart.Hiding, LevelPart.Hunt })
            {
                foreach (var (frame, whole, step, jit) in log.Slowest(part, 8))
                {
                    Console.Error.WriteLine($"slow frame {frame} ({part}): {whole / 1000:0.0} ms, step {step / 1000:0.0} ms, compiling {jit / 1000:0.0} ms");
                }
            }
        }

        var hunt = log.FirstOf(LevelPart.Hunt);
        if (hunt < 0)
        {
            throw new InvalidOperationException($"level {level} never reached its hunt in {log.Count} frames");
        }

        var play = Merge(log.SortedTimes(LevelPart.Ready), log.SortedTimes(LevelPart.Hiding), log.SortedTimes(LevelPart.Hunt));
        var huntSecond = log.SortedTimes(LevelPart.Hunt, hunt, hunt + (int)(1 / HuntScriptPacer.StepSeconds));
        var start = log.SortedTimes(LevelPart.LevelStart);
        return new QuickResult(Sampler.Percentile(play, 0.5), Sampler.Percentile(play, 0.99), log.AllocatedPerFrame(LevelPart.Hunt))
        {
            Extra = new Dictionary<string, double>
            {
                ["level"] = level,
                ["play_frames"] = play.Length,
                ["worst_play_us"] = play[^1],
                ["hunt_first_second_worst_us"] = huntSecond[^1],
                ["hunt_first_second_worst_step_us"] = log.WorstStep(LevelPart.Hunt, hunt, hunt + (int)(1 / HuntScriptPacer.StepSeconds)),
                ["hunt_frame_0_us"] = log.TimeOf(hunt),
                ["hunt_frame_1_us"] = log.TimeOf(hunt + 1),
                ["hunt_frame_0_step_us"] = log.StepTimeOf(hunt),
                ["hunt_frame_1_step_us"] = log.StepTimeOf(hunt + 1),
                ["hunt_frame_0_jit_us"] = log.JitTimeOf(hunt),
                ["hunt_frame_1_jit_us"] = log.JitTimeOf(hunt + 1),
                ["level_start_worst_us"] = start.Length == 0 ? 0 : start[^1],
                ["level_start_worst_step_us"] = log.WorstStep(LevelPart.LevelStart, 0, log.Count),
                ["level_start_frames"] = start.Length,
            },
        };
    }

    private static double[] Merge(params double[][] parts)
    {
        var all = new List<double>();
        foreach (var part in parts)
        {
            all.AddRange(part);
        }

        all.Sort();
        return [.. all];
    }
}
