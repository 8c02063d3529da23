/*
 * Times whole frames of BareBoxScene in a window it opens and closes itself, dropping the warmup
 * frames and reducing the rest to a median and a 99th percentile.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace BareRaylib;

public readonly record struct BareResult(double MedianMilliseconds, double P99Milliseconds);

/// <summary>Opens a window and draws the box field for a number of frames, timing each.</summary>
public static class BareBoxes
{
    public static BareResult Run(BareOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (options.Msaa)
        {
            // Raylib reads this hint when it creates the window, so it must come before
            // InitWindow.
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        }

        Raylib.InitWindow(options.Width, options.Height, "bare raylib boxes");
        try
        {
            // Declared inside the try, so the scene is disposed before the finally closes the
            // window.
            using var scene = new BareBoxScene(options.Boxes);
            var samples = new double[options.Frames];
            for (var frame = 0; frame < options.Warmup + options.Frames; frame++)
            {
                var start = Stopwatch.GetTimestamp();
                scene.DrawFrame();
                if (frame >= options.Warmup)
                {
                    samples[frame - options.Warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
            }

            Array.Sort(samples);
            // With 120 sorted samples the median is index 60 and the 99th percentile is index
            // ceil(118.8) - 1 = 118.
            return new BareResult(samples[samples.Length / 2], samples[Math.Min(samples.Length - 1, (int)Math.Ceiling(samples.Length * 0.99) - 1)]);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
