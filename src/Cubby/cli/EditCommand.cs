using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text;
using Cubby.Editor;
using Cubby.Engine.Hosting;
using Cubby.Engine.Raylib.Hosting;
using Cubby.Engine.Scenes;
using Cubby.Level.Map;
using Cubby.Scenes;
using Cubby.UI;

namespace Cubby.Cli;

/// <summary>
/// <c>cubby edit [PATH] [--size WxH]</c>: the level editor in the window; with <c>--headless --input FILE
/// --save OUT.png</c> it replays editor input without a window, saves, and prints the saved map's check.
/// </summary>
public static class EditCommand
{
    /// <summary>Frames a headless replay runs past its last line, so the last release and its stroke land.</summary>
    private const int SettleFrames = 3;

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var options = EditOptions.Parse(args);
        var script = options.InputPath is null ? SimulationScript.Empty : SimulationScript.Load(options.InputPath);
        ColorTable table;
        try
        {
            table = ColorTable.Load(ColorTable.DefaultPath);
        }
        catch (ColorTableException e)
        {
            Console.Error.WriteLine($"cubby: {e.Message}");
            return 1;
        }

        var dataDirectory = Path.GetFullPath(options.DataDirectory ?? DataPaths.DefaultDataDirectory());
        var editor = options.MapPath is null
            ? LevelEditor.New(options.MapWidth, options.MapHeight, table)
            : LevelEditor.Open(options.MapPath, table, options.MapWidth, options.MapHeight);
        if (options.Headless && editor.Notice is { } refused)
        {
            // Without a window there is no one to read the notice and go on with a new map.
            Console.Error.WriteLine($"cubby: {refused}");
            return 1;
        }

        // The plays of F5 keep their progress apart from the player's own.
        using var session = GameSession.Open(dataDirectory, options.RemoteConfig, Path.Combine(dataDirectory, EditorPlaytest.FolderName));
        session.Runtime.Set(editor);
        SceneManager.LoadScene(SCENE_NAME.Editor);
        if (options.Headless)
        {
            return RunHeadless(session, options, script, editor, table, output);
        }

        var exit = RunWindow(session, options, script);
        KeepUnsaved(editor, dataDirectory);
        return exit;
    }

    private static int RunHeadless(GameSession session, EditOptions options, SimulationScript script, LevelEditor editor, ColorTable table, TextWriter output)
    {
        var host = new HeadlessHost(runtime: session.Runtime);
        session.Runtime.Screen.Width = options.WindowWidth;
        session.Runtime.Screen.Height = options.WindowHeight;

        // The script's clock starts with the editor on screen, a frame after it was asked for.
        host.Step();
        var start = host.ElapsedSeconds;
        var settle = 0;
        for (var frame = 0; options.Frames == 0 || frame < options.Frames; frame++)
        {
            script.ApplyUntil(host.ElapsedSeconds - start, host.Input);
            host.Step();
            settle = script.IsFinished && !host.Input.HasPendingChanges ? settle + 1 : 0;
            if (session.Runtime.App.QuitRequested || (options.Frames == 0 && settle > SettleFrames))
            {
                break;
            }
        }

        if (options.SavePath is { } save)
        {
            try
            {
                LevelMapWriter.Write(save, editor.Map.ToLevelMap(Path.GetFileName(save)));
            }
            catch (LevelMapException e)
            {
                Console.Error.WriteLine($"cubby: {e.Message}");
                return 1;
            }
        }

        var report = options.SavePath is { } saved ? LevelMapReport.Check(saved, table) : editor.Check();
        output.WriteLine(ToJson(options.SavePath ?? editor.Path, editor, report));
        return 0;
    }

    private static int RunWindow(GameSession session, EditOptions options, SimulationScript script)
    {
        var host = new WindowHost(new WindowHostOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            FrameSeconds = options.InputPath is not null || options.ScreenshotPath is not null ? 1.0 / 60.0 : null,
            Verbose = options.Verbose,
        });
        WindowPresentation.Attach(host);
        if (options.InputPath is not null)
        {
            var replay = new EditorReplay(session.Runtime, script);
            host.WindowOpened += _ => replay.Attach();
        }

        return host.Run(session.Runtime);
    }

    /// <summary>
    /// The window closes without asking, so changes not yet saved are kept beside the editor's plays rather than
    /// lost, and the player is told where; the map's own file is left as it was last saved.
    /// </summary>
    private static void KeepUnsaved(LevelEditor editor, string dataDirectory)
    {
        if (!editor.IsModified)
        {
            return;
        }

        var path = Path.Combine(dataDirectory, EditorPlaytest.FolderName, "unsaved.png");
        try
        {
            LevelMapWriter.Write(path, editor.Map.ToLevelMap("unsaved.png"));
            Console.Error.WriteLine($"cubby: {editor.Name} had changes that were not saved; they are kept in {path} (cubby edit {path})");
        }
        catch (LevelMapException e)
        {
            Console.Error.WriteLine($"cubby: {editor.Name} had changes that were not saved, and they could not be kept: {e.Message}");
        }
    }

    private static string ToJson(string? path, LevelEditor editor, LevelMapReport report)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            if (path is null)
            {
                json.WriteNull("path");
            }
            else
            {
                json.WriteString("path", path);
            }

            json.WriteNumber("width", editor.Map.Width);
            json.WriteNumber("height", editor.Map.Height);
            json.WriteNumber("strokes", editor.UndoCount);
            json.WriteBoolean("ok", report.IsOk);
            json.WriteStartArray("errors");
            foreach (var error in report.Errors)
            {
                json.WriteStringValue(error);
            }

            json.WriteEndArray();
            json.WriteStartArray("warnings");
            foreach (var warning in report.Warnings)
            {
                json.WriteStringValue(warning);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
