using Cubby.Engine.Scenes;
using Cubby.Framework;

namespace Cubby.Scenes;

/// <summary>Registers every scene of the game with the current runtime.</summary>
public static class GameScenes
{
    public static void Register()
    {
        GameLayers.Define();
        SceneManager.Register(SceneNames.Init, InitSceneBuilder.Build);
        SceneManager.Register(SceneNames.Home, HomeSceneBuilder.Build);
        SceneManager.Register(SceneNames.Game, GameSceneBuilder.Build);
        SceneManager.Register(SceneNames.Editor, EditorSceneBuilder.Build);
    }
}
