using System.Diagnostics;
using BareRaylib;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Raylib.Rendering;
using Cubby.Engine.Rendering;
using Cubby.Scenes.Showcase;
using Raylib_cs;
using Camera = Cubby.Engine.Rendering.Camera;
using Color = Cubby.Engine.Core.Color;
using Material = Cubby.Engine.Rendering.Material;

namespace Cubby.Bench.Rendering;

/// <summary>
/// The showcase with the bare program's 1,000 boxes and camera, in a 1280x720 window: median frame time
/// (engine step plus drawing) and its ratio to the bare Raylib box field. The two alternate frame by frame
/// in one window, so both see the same load on a shared machine. A second pass draws only the same plain
/// boxes through the engine, which isolates the engine's own overhead from the showcase's extra content
/// (the floor, shadows, characters and effects, which fill the whole screen where the bare field leaves sky).
/// </summary>
public sealed class ShowcaseRenderBenchmark : IQuickBenchmark
{
    private const int Boxes = 1000;
    private const int Warmup = 20;
    private const int Frames = 100;
    private const int Width = 1280;
    private const int Height = 720;

    public string Name => "render.showcase_1000";

    public QuickResult Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine($"{Name}: skipped: no display (DISPLAY is not set); run under xvfb-run -a");
            return new QuickResult(0, 0, 0) { Extra = new Dictionary<string, double> { ["skipped"] = 1 } };
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Cubby render benchmark");
        try
        {
            using var bare = new BareBoxScene(Boxes);
            using var renderer = new RaylibRenderer();
            var showcase = Alternate(bare, renderer, BuildShowcase);
            var plain = Alternate(bare, renderer, BuildPlainBoxes);
            return new QuickResult(showcase.Median * 1000.0, showcase.P99 * 1000.0, showcase.AllocatedPerFrame)
            {
                Extra = new Dictionary<string, double>
                {
                    ["bare_median_us"] = showcase.BareMedian * 1000.0,
                    ["ratio"] = showcase.Median / showcase.BareMedian,
                    ["engine_boxes_ratio"] = plain.Median / plain.BareMedian,
                    ["draw_calls"] = showcase.DrawCalls,
                    ["visible_renderers"] = showcase.Visible,
                },
            };
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Measurement Alternate(BareBoxScene bare, RaylibRenderer renderer, Action build)
    {
        using var host = new HeadlessHost();
        host.Runtime.Screen.Width = Width;
        host.Runtime.Screen.Height = Height;
        host.Runtime.RunBatch(build);
        var ours = new double[Frames];
        var theirs = new double[Frames];
        long allocated = 0;
        for (var frame = 0; frame < Warmup + Frames; frame++)
        {
            var measured = frame >= Warmup;
            var start = Stopwatch.GetTimestamp();
            bare.DrawFrame();
            var bareTime = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            var before = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            host.Step();
            Raylib.BeginDrawing();
            renderer.Draw(host.Runtime, Width, Height);
            Raylib.EndDrawing();
            var ourTime = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (measured)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                ours[frame - Warmup] = ourTime;
                theirs[frame - Warmup] = bareTime;
            }
        }

        Array.Sort(ours);
        Array.Sort(theirs);
        return new Measurement(
            Sampler.Percentile(ours, 0.5),
            Sampler.Percentile(ours, 0.99),
            Sampler.Percentile(theirs, 0.5),
            allocated / Frames,
            renderer.LastFrame.DrawCalls,
            renderer.LastFrame.Renderers);
    }

    private static void BuildShowcase()
    {
        var showcase = ShowcaseWorld.Build(new ShowcaseOptions(FloorSize: 120f));
        AimLikeTheBareField(showcase.Camera);
        for (var i = 0; i < Boxes; i++)
        {
            var look = i % 50 == 7 ? BoxLook.Carried : i % 10 == 3 ? BoxLook.Locked : BoxLook.Free;
            ShowcaseWorld.AddBox(BoxField.Position(i, Boxes), look, ShowcaseWorld.BoxColor(i));
        }
    }

    /// <summary>The bare field through the engine: the same cubes, colours, camera and light, nothing else.</summary>
    private static void BuildPlainBoxes()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        AimLikeTheBareField(camera);
        var light = new GameObject("light").AddComponent<DirectionalLight>();
        light.Transform.Rotation = Rotations.LookRotation(BoxField.LightDirection);
        var cube = Meshes.Cube(BoxField.BoxSize);
        for (var i = 0; i < Boxes; i++)
        {
            var (r, g, b) = BoxField.Palette[i % BoxField.Palette.Length];
            var box = new GameObject("box").AddComponent<MeshRenderer>();
            box.Mesh = cube;
            box.Material = new Material("box", Color.FromBytes(r, g, b));
            box.Transform.Position = BoxField.Position(i, Boxes);
        }
    }

    private static void AimLikeTheBareField(Camera camera)
    {
        camera.FieldOfView = BoxField.FieldOfViewDegrees;
        ShowcaseWorld.Aim(camera, BoxField.CameraPosition, BoxField.CameraTarget);
    }

    private readonly record struct Measurement(double Median, double P99, double BareMedian, long AllocatedPerFrame, int DrawCalls, int Visible);
}
