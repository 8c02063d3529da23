using System.Diagnostics;
using Cubby.Framework;

namespace Cubby.Bench.Editor;

/// <summary>
/// A stroke on a 64 x 64 map as a player makes it: the frame in which the press lands paints the cell, checks
/// the whole map as <c>level check</c> does and repaints the grid's picture. Budget: that frame within one
/// 60 Hz frame (16 ms); the check alone (<c>check_us</c>) within 2 ms. <c>fill_frame_us</c> is the worst
/// stroke, a rectangle over nearly the whole map.
/// </summary>
public sealed class EditorStrokeBenchmark : IQuickBenchmark
{
    private const int Strokes = 400;

    public string Name => "editor.stroke_64";

    /// <summary>
    /// The worst stroke: Shift+drag with the corner swinging between the map's far corners, so each frame
    /// takes back and fills again most of the 4,096 cells, checks and repaints; the median frame.
    /// </summary>
    private static double FillFrames(EditorWorld world)
    {
        var host = world.Host;
        var from = world.Layout.CellCentre(1, 1);
        host.Input.SetKey(Cubby.Engine.Input.Key.LeftShift, true);
        host.Input.PointerDown(from.X, from.Y);
        host.Step();
        var times = new double[100];
        for (var i = -10; i < times.Length; i++)
        {
            var to = world.Layout.CellCentre(i % 2 == 0 ? 62 : 60, 62);
            host.Input.PointerMove(to.X, to.Y);
            var start = Stopwatch.GetTimestamp();
            host.Step();
            if (i >= 0)
            {
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
        }

        host.Input.PointerUp();
        host.Input.SetKey(Cubby.Engine.Input.Key.LeftShift, false);
        host.Step();
        Array.Sort(times);
        return Sampler.Percentile(times, 0.5);
    }

    public QuickResult Run()
    {
        using var world = new EditorWorld();
        var host = world.Host;
        var times = new double[Strokes];
        var allocated = 0L;
        for (var i = -40; i < Strokes; i++)
        {
            // Paint and erase in turn along a row inside the walls, so every press changes a cell.
            var cell = world.Layout.CellCentre(2 + (Math.Abs(i) % 60), 12);
            var erase = (Math.Abs(i) / 60) % 2 == 1;
            if (erase)
            {
                host.Input.SecondaryDown(cell.X, cell.Y);
            }
            else
            {
                host.Input.PointerDown(cell.X, cell.Y);
            }

            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            if (i >= 0)
            {
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }

            if (erase)
            {
                host.Input.SecondaryUp();
            }
            else
            {
                host.Input.PointerUp();
            }

            host.Step();
        }

        var check = Sampler.Measure(
            () =>
            {
                EditorWorld.Paint(world.Editor, TypeItemGen.CUBE, 20, 40);
                world.Editor.Undo();
                world.Editor.Check();
            },
            warmup: 50,
            samples: 400);
        var fill = FillFrames(world);
        Array.Sort(times);
        return new QuickResult(Sampler.Percentile(times, 0.5), Sampler.Percentile(times, 0.99), allocated / Strokes)
        {
            Extra = new Dictionary<string, double>
            {
                ["check_us"] = check.MedianMicroseconds,
                ["check_p99_us"] = check.P99Microseconds,
                ["fill_frame_us"] = fill,
                ["budget_us"] = 16_000,
                ["check_goal_us"] = 2_000,
            },
        };
    }
}
