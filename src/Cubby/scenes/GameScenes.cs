/*
 * Sets up the layers and popup templates, then pairs four scene names with their builder methods;
 * only method references are handed over, so no scene is built during registration.
 */
using Cubby.Engine.Scenes;
using Cubby.Framework;
using Cubby.UI;

namespace Cubby.Scenes;

/// <summary>Registers every scene of the game with the current runtime.</summary>
public static class GameScenes
{
    public static void Register()
    {
        GameLayers.Define();
        Templates.PopupTemplates.Register();
        SceneManager.Register(SCENE_NAME.Init, InitSceneBuilder.Build);
        SceneManager.Register(SCENE_NAME.Home, HomeSceneBuilder.Build);
        SceneManager.Register(SCENE_NAME.Game, GameSceneBuilder.Build);
        SceneManager.Register(SCENE_NAME.Editor, EditorSceneBuilder.Build);
    }
}
