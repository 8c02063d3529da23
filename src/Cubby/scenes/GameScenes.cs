using Cubby.Engine.Scenes;

namespace Cubby.Scenes;

/// <summary>Registers every scene of the game with the current runtime.</summary>
public static class GameScenes
{
    public static void Register()
    {
        SceneManager.Register(SceneNames.Init, InitSceneBuilder.Build);
        SceneManager.Register(SceneNames.Home, HomeSceneBuilder.Build);
    }
}
