using Cubby.Art;
using Cubby.Editor;
using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using OrvSDK.Utility;

namespace Cubby.Scenes;

/// <summary>
/// The "Editor" scene: the view and the hands of the level editor kept in the runtime, so coming back from a
/// played map finds the map and its history as they were.
/// </summary>
public static class EditorSceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.ClearColor = Palette.Sky;
        if (!Runtime.Current.TryGet<LevelEditor>(out var editor))
        {
            DebugHelper.Error("the editor scene was loaded without a map to edit");
            return;
        }

        var view = EditorView.Create(editor);
        var controller = EditorController.Attach(editor, view);
        controller.PlayRequested = () => EditorPlaytest.Start(editor);
    }
}
