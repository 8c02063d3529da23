using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Cubby.Engine.Raylib.Rendering;
using Cubby.Engine.Raylib.UI;
using Raylib_cs;

namespace Cubby.Tests.Support;

/// <summary>
/// The one window of the test process and the one thread that may touch it. Raylib keeps one window per process,
/// and its GL context is current only on the thread that opened it; opening and closing it again from whichever
/// worker thread the test runner picked brought the test host down now and then under Xvfb's software GL. So the
/// window opens once, on a thread of its own, and each window test hands its whole body to that thread.
/// </summary>
public static class TestWindow
{
    private static readonly object Gate = new();
    private static readonly BlockingCollection<Action> Work = [];
    private static Thread? _thread;
    private static bool _open;

    /// <summary>Runs <paramref name="test"/> on the window's thread with the window at the given size, one test at a time.</summary>
    public static void Run(int width, int height, string title, Action test)
    {
        lock (Gate)
        {
            if (_thread is null)
            {
                _thread = new Thread(() =>
                {
                    foreach (var work in Work.GetConsumingEnumerable())
                    {
                        work();
                    }
                })
                { IsBackground = true, Name = "test window" };
                _thread.Start();
            }

            Exception? failure = null;
            using var done = new ManualResetEventSlim();
            Work.Add(() =>
            {
                try
                {
                    Show(width, height, title);
                    test();
                }
                catch (Exception e)
                {
                    failure = e;
                }
                finally
                {
                    done.Set();
                }
            });
            done.Wait();
            if (failure is not null)
            {
                ExceptionDispatchInfo.Capture(failure).Throw();
            }
        }
    }

    /// <summary>
    /// Sets the window to the given size (opening it the first time) and draws empty frames until the
    /// framebuffer has that size, so the test's first frame is drawn at it.
    /// </summary>
    public static void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        for (var frame = 0; frame < 60 && (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
    }

    /// <summary>
    /// Steps <paramref name="world"/> and draws its scene and UI for <paramref name="frames"/> frames, and returns
    /// the last frame as it showed.
    /// </summary>
    public static ScreenCapture Frames(GameWorld world, RaylibRenderer scene, UiRenderLayer ui, int width, int height, int frames)
    {
        ScreenCapture? capture = null;
        for (var i = 0; i < frames; i++)
        {
            world.Host.Step();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            scene.Draw(world.Runtime, width, height);
            ui.Draw(world.Runtime, width, height);
            if (i == frames - 1)
            {
                capture = ScreenCapture.Grab();
            }

            Raylib.EndDrawing();
        }

        return capture!;
    }

    private static void Show(int width, int height, string title)
    {
        if (!_open)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, title);
            _open = true;
            return;
        }

        Raylib.SetWindowTitle(title);
        Resize(width, height);
    }
}
