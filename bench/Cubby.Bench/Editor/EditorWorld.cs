using Cubby.Editor;
using Cubby.Engine.Hosting;
using Cubby.Engine.Scenes;
using Cubby.Framework;
using Cubby.Level;
using Cubby.Scenes;
using Cubby.UI;

namespace Cubby.Bench.Editor;

/// <summary>
/// The editor scene headless over a 64 x 64 map, the largest the game takes: walled, with a player, a hunter,
/// a row of cubes and a hint group, so the check has real work on every stroke.
/// </summary>
public sealed class EditorWorld : IDisposable
{
    public const int Side = LevelMapReader.MaxSide;

    public EditorWorld()
    {
        Host = new HeadlessHost();
        GameScenes.Register();
        Editor = LevelEditor.New(Side, Side, ColorTable.Load(ColorTable.DefaultPath));
        Paint(Editor, TypeItemGen.PLAYER, 5, 5);
        Paint(Editor, TypeItemGen.ENEMY, 58, 58);
        for (var x = 10; x < 50; x++)
        {
            Paint(Editor, TypeItemGen.CUBE, x, 30);
            Paint(Editor, TypeItemGen.HINT1, x, 32);
        }

        Host.Runtime.Set(Editor);
        SceneManager.LoadScene(SCENE_NAME.Editor);
        Host.Step(3);
        Layout = EditorLayout.For(Host.Runtime.Screen.Width, Host.Runtime.Screen.Height, Side, Side);
    }

    public HeadlessHost Host { get; }

    public LevelEditor Editor { get; }

    public EditorLayout Layout { get; }

    public static void Paint(LevelEditor editor, TypeItemGen kind, int x, int y)
    {
        editor.Select(editor.Palette.IndexOfKind(kind));
        editor.BeginStroke(x, y, erase: false, rectangle: false);
        editor.EndStroke();
    }

    public void Dispose() => Host.Dispose();
}
