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
/// The showcase with the bare program's 1,000 boxes and camera, in a window of <see cref="Window"/> (1280 x 720
/// unless <c>--window WxH</c> says otherwise): median frame time (engine step plus drawing) and its ratio to the
/// bare Raylib box field. A freshly opened window draws slowly for its first hundred-odd frames, so each side
/// warms up until its frame times settle; then the two are measured in alternating blocks of frames, so both
/// see the same load on a shared machine while neither's frames run between the other's. A second pass draws
/// only the same plain boxes through the engine, which isolates the engine's own overhead from the showcase's
/// extra content (the floor, shadows, characters and effects, which fill the whole screen where the bare field
/// leaves sky).
/// </summary>
public sealed class ShowcaseRenderBenchmark : IQuickBenchmark
{
    private const int Boxes = 1000;
    private const int Blocks = 4;
    private const int BlockFrames = 40;

    /// <summary>Frames drawn, not measured, at the start of each block, after the other side's block.</summary>
    private const int BlockLeadIn = 5;

    /// <summary>The window's size in pixels; the quick mode's <c>--window WxH</c> sets it.</summary>
    public static (int Width, int Height) Window { get; set; } = (1280, 720);

    public string Name => "render.showcase_1000";

    public QuickResult Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine($"{Name}: skipped: no display (DISPLAY is not set); run under xvfb-run -a");
            return new QuickResult(0, 0, 0) { Extra = new Dictionary<string, double> { ["skipped"] = 1 } };
        }

        var (width, height) = Window;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Cubby render benchmark");
        try
        {
            using var bare = new BareBoxScene(Boxes);
            using var renderer = new RaylibRenderer();
            var showcase = Compare(bare, renderer, BuildShowcase, width, height);
            var plain = Compare(bare, renderer, BuildPlainBoxes, width, height);
            return new QuickResult(showcase.Median * 1000.0, showcase.P99 * 1000.0, showcase.AllocatedPerFrame)
            {
                Extra = new Dictionary<string, double>
                {
                    ["bare_median_us"] = showcase.BareMedian * 1000.0,
                    ["ratio"] = showcase.Median / showcase.BareMedian,
                    ["engine_boxes_ratio"] = plain.Median / plain.BareMedian,
                    ["draw_calls"] = showcase.DrawCalls,
                    ["visible_renderers"] = showcase.Visible,
                    ["warmup_frames"] = showcase.WarmupFrames,
                    ["width"] = width,
                    ["height"] = height,
                },
            };
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Measurement Compare(BareBoxScene bare, RaylibRenderer renderer, Action build, int width, int height)
    {
        using var host = new HeadlessHost();
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        host.Runtime.RunBatch(build);
        var engine = () => EngineFrame(host, renderer, width, height);
        var warmup = FrameSettling.WarmUp(bare.DrawFrame) + FrameSettling.WarmUp(() => engine());

        var ours = new double[Blocks * BlockFrames];
        var theirs = new double[Blocks * BlockFrames];
        long allocated = 0;
        for (var block = 0; block < Blocks; block++)
        {
            for (var frame = -BlockLeadIn; frame < BlockFrames; frame++)
            {
                var start = Stopwatch.GetTimestamp();
                bare.DrawFrame();
                if (frame >= 0)
                {
                    theirs[(block * BlockFrames) + frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
            }

            for (var frame = -BlockLeadIn; frame < BlockFrames; frame++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var time = engine();
                if (frame >= 0)
                {
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    ours[(block * BlockFrames) + frame] = time;
                }
            }
        }

        Array.Sort(ours);
        Array.Sort(theirs);
        return new Measurement(
            Sampler.Percentile(ours, 0.5),
            Sampler.Percentile(ours, 0.99),
            Sampler.Percentile(theirs, 0.5),
            allocated / ours.Length,
            renderer.LastFrame.DrawCalls,
            renderer.LastFrame.Renderers,
            warmup);
    }

    /// <summary>One engine frame, stepped and drawn; its time in milliseconds.</summary>
    private static double EngineFrame(HeadlessHost host, RaylibRenderer renderer, int width, int height)
    {
        var start = Stopwatch.GetTimestamp();
        host.Step();
        Raylib.BeginDrawing();
        renderer.Draw(host.Runtime, width, height);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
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

    private readonly record struct Measurement(double Median, double P99, double BareMedian, long AllocatedPerFrame, int DrawCalls, int Visible, int WarmupFrames);
}
