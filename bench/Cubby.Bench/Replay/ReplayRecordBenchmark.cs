using Cubby.Cli;
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Storage;
using Cubby.Flow;

namespace Cubby.Bench.Replay;

/// <summary>
/// Recording a frame of a level: the recorder reads the frame's input through to the game and adds it to the
/// level's frames. Every frame of every level in the window pays it, so it must be cheap and allocate nothing.
/// Also writes a minute of such frames (a drag in every frame, the window's uneven frame times) as a replay file.
/// </summary>
public sealed class ReplayRecordBenchmark : IQuickBenchmark
{
    public string Name => "replay.record_frame";

    public QuickResult Run()
    {
        using var runtime = new Runtime();
        runtime.Set<ISettingsStore>(new InMemorySettingsStore());
        var input = new ScriptedInputSource();
        var recorder = new ReplayRecorder(runtime, input, new ReplayFrames());
        LevelChance.Choose(1);
        var snapshot = new InputSnapshot();
        var frame = 0;
        input.PointerDown(270f, 480f);

        void RecordOne()
        {
            frame++;
            input.PointerMove(270f + (frame % 97), 480f + (frame % 53));
            input.SetKey(Key.Right, frame % 40 < 20);
            recorder.Poll(snapshot);
            if (recorder.Frames.Length > 400_000)
            {
                recorder.Frames.Clear();
            }
        }

        // The recorder takes the frame step from the clock, which the host sets as a frame begins.
        runtime.Step(1.0 / 60.0);
        var result = Sampler.Measure(RecordOne);
        return result with
        {
            Extra = new Dictionary<string, double> { ["file_bytes_60s"] = MinuteFileBytes() },
        };
    }

    private static double MinuteFileBytes()
    {
        var frames = new ReplayFrames();
        var snapshot = new InputSnapshot { PointerHeld = true };
        for (var i = 0; i < 60 * 60; i++)
        {
            snapshot.PointerPosition = new System.Numerics.Vector2(200f + (i * 0.7f % 140f), 400f + (i * 1.3f % 90f));
            snapshot.Keys[(int)Key.Right] = i % 90 < 45;
            // A real window's frames are never exactly equal: 16.6 ms give or take a little each.
            frames.Add((1.0 / 60.0) + ((i * 7919 % 13) - 6) * 1e-5, snapshot);
        }

        var folder = Directory.CreateTempSubdirectory("cubby-bench-");
        try
        {
            var path = Path.Combine(folder.FullName, "minute.replay");
            ReplayFile.Write(path, new ReplayHeader { Level = 1, LeadInSeconds = 1.0 / 60.0 }, frames);
            return new FileInfo(path).Length;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
