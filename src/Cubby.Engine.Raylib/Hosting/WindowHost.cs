using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cubby.Engine.Raylib.Hosting;

/// <summary>
/// Runs a runtime in a resizable native window: the left mouse button is the finger, F11 toggles full screen,
/// losing the focus pauses, closing the window quits. Layers draw the picture in order.
/// </summary>
public sealed class WindowHost
{
    private readonly WindowHostOptions _options;
    private readonly List<IRenderLayer> _layers = [];
    private Runtime _runtime = null!;
    private bool _open;

    public WindowHost(WindowHostOptions options)
    {
        _options = options;
    }

    public IReadOnlyList<IRenderLayer> Layers => _layers;

    /// <summary>Called once the window and its graphics context exist, before the first frame: add layers, load textures.</summary>
    public event Action<WindowHost>? WindowOpened;

    /// <summary>Called before the window closes, while the graphics context still exists.</summary>
    public event Action? WindowClosing;

    public void AddLayer(IRenderLayer layer) => _layers.Add(layer);

    /// <summary>
    /// Opens the window and its graphics context, which takes a few hundred milliseconds under software GL: a
    /// caller may open it while other threads prepare what it will run. <see cref="Run"/> opens it if this was not
    /// called; a window opened but never run is closed by <see cref="Close"/>.
    /// </summary>
    /// <exception cref="DisplayUnavailableException">There is no display to open the window on.</exception>
    public void Open()
    {
        if (_open)
        {
            return;
        }

        if (DisplayCheck.Problem() is { } problem)
        {
            throw new DisplayUnavailableException(DisplayCheck.Explain(problem));
        }

        RL.SetTraceLogLevel(_options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!RL.IsWindowReady())
        {
            throw new DisplayUnavailableException(DisplayCheck.Explain("the window library could not open a window on it"));
        }

        _open = true;
        RL.SetExitKey(KeyboardKey.Null);
        if (_options.FitToMonitor && _options.ScreenshotPath is null)
        {
            FitToMonitor();
        }
    }

    /// <summary>Closes a window that was opened and not run (a run closes its window itself).</summary>
    public void Close()
    {
        if (_open)
        {
            _open = false;
            RL.CloseWindow();
        }
    }

    /// <summary>Runs <paramref name="runtime"/> in the window (opening it first if need be) until it is closed, the game quits, or the frame count is reached.</summary>
    /// <exception cref="DisplayUnavailableException">There is no display to open the window on.</exception>
    public int Run(Runtime runtime)
    {
        _runtime = runtime;
        Open();
        try
        {
            var refresh = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
            _runtime.Screen.RefreshRate = refresh > 0 ? refresh : 60;
            _runtime.InputSource = new RaylibInputSource();
            UpdateScreen();
            WindowOpened?.Invoke(this);
            return Loop();
        }
        finally
        {
            WindowClosing?.Invoke();
            Close();
        }
    }

    private void FitToMonitor()
    {
        var monitor = RL.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        var (width, height) = WindowFit.Largest(_options.Width, _options.Height, monitorWidth, monitorHeight);
        if (width != _options.Width || height != _options.Height)
        {
            RL.SetWindowSize(width, height);
            RL.SetWindowPosition((monitorWidth - width) / 2, Math.Max(0, (monitorHeight - height) / 2));
            Log.Info($"the window opens at {width}x{height} to fit the {monitorWidth}x{monitorHeight} monitor");
        }
    }

    private int Loop()
    {
        var appliedFrameRate = int.MinValue;
        var frames = 0;
        var focused = true;
        while (!RL.WindowShouldClose() && !_runtime.App.QuitRequested)
        {
            var wanted = _options.FrameSeconds is { } fixedStep ? (int)Math.Round(1.0 / fixedStep) : _runtime.App.TargetFrameRate;
            if (wanted != appliedFrameRate)
            {
                RL.SetTargetFPS(_options.Unpaced ? 0 : wanted > 0 ? wanted : _runtime.Screen.RefreshRate);
                appliedFrameRate = wanted;
            }

            if (RL.IsKeyPressed(KeyboardKey.F11))
            {
                RL.ToggleBorderlessWindowed();
                _runtime.Screen.IsFullscreen = !_runtime.Screen.IsFullscreen;
            }

            var nowFocused = RL.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                _runtime.SetFocused(focused);
            }

            UpdateScreen();

            // The first frame's time includes opening the window; count it as one ordinary frame.
            var real = frames == 0 ? 1.0 / 60.0 : RL.GetFrameTime();
            if (_options.Pacer is { } pacer)
            {
                pacer.BeginFrame(real, PressedKey);
                while (pacer.NextStep() is { } step)
                {
                    FitWindow(pacer.WindowSize);
                    _runtime.Step(step);
                }
            }
            else
            {
                _runtime.Step(_options.FrameSeconds ?? real);
            }

            frames++;
            var last = _options.Frames > 0 && frames >= _options.Frames;
            Draw(last ? _options.ScreenshotPath : null);
            if (last)
            {
                break;
            }
        }

        return _runtime.App.ExitCode;
    }

    private static readonly Func<Key, bool> PressedKey = key => RL.IsKeyPressed((KeyboardKey)key) || RL.IsKeyPressedRepeat((KeyboardKey)key);

    private void Draw(string? screenshotPath)
    {
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        RL.BeginDrawing();
        var clear = _runtime.Scenes.ActiveScene.ClearColor;
        RL.ClearBackground(new Raylib_cs.Color(clear.RByte, clear.GByte, clear.BByte, (byte)255));
        if (_layers.Count == 0)
        {
            DrawTitle(width, height);
        }

        for (var i = 0; i < _layers.Count; i++)
        {
            _layers[i].Draw(_runtime, width, height);
        }

        if (_options.Pacer?.Status is { } status)
        {
            DrawStatus(status, width, height);
        }

        if (screenshotPath is not null)
        {
            SaveScreenshot(screenshotPath);
        }

        RL.EndDrawing();
    }

    private void DrawTitle(int width, int height)
    {
        var size = Math.Max(24, width / 6);
        var text = _options.Title;
        var textWidth = RL.MeasureText(text, size);
        RL.DrawText(text, (width - textWidth) / 2, (height - size) / 2, size, new Raylib_cs.Color(255, 255, 255, 255));
    }

    /// <summary>Bottom left, where the game's own corners (coins, pause, skip) are not.</summary>
    private static void DrawStatus(string status, int width, int height)
    {
        var size = Math.Max(18, Math.Min(width, height) / 28);
        var textWidth = RL.MeasureText(status, size);
        var pad = size / 2;
        var top = height - (size + pad) - pad;
        RL.DrawRectangleRounded(new Rectangle(pad, top, textWidth + (pad * 2), size + pad), 0.4f, 6, new Raylib_cs.Color(20, 24, 40, 200));
        RL.DrawText(status, pad * 2, top + (pad / 2), size, new Raylib_cs.Color(255, 255, 255, 255));
    }

    private static unsafe void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (IOException e)
        {
            throw new IOException(
                $"could not write the screenshot to {full}: its folder {folder} cannot be made ({(File.Exists(folder) ? "a file of that name is in the way" : e.Message)})",
                e);
        }

        // Drawing is batched until the frame ends; flush it so the capture holds the whole picture.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            using var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.None);
            PngEncoder.Write(file, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"could not write the screenshot to {full}: {e.Message}; check that it names a file in a folder that can be written", e);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private void FitWindow((int Width, int Height) size)
    {
        if (size.Width > 0 && size.Height > 0 && (size.Width != RL.GetScreenWidth() || size.Height != RL.GetScreenHeight()))
        {
            RL.SetWindowSize(size.Width, size.Height);
            UpdateScreen();
        }
    }

    private void UpdateScreen()
    {
        _runtime.Screen.Width = RL.GetScreenWidth();
        _runtime.Screen.Height = RL.GetScreenHeight();
    }
}
