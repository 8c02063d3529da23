using Cubby.Engine.Scenes;
using Cubby.Framework;
using Cubby.Scenes;

namespace Cubby.Cli;

/// <summary>Loads the first scene, or with <c>--level N</c> goes on from the start-up straight to the "Game" scene.</summary>
public static class StartScene
{
    public static void Load(PlayOptions options)
    {
        SceneManager.LoadScene(SceneNames.Init);
        if (options.Level is not { } level)
        {
            return;
        }

        // The start-up runs as always (player data, services, remote configuration, which the level's tuning
        // comes from); where it would show the home screen, the level starts instead.
        Action<Scene>? handler = null;
        handler = scene =>
        {
            if (scene.Name == SceneNames.Init)
            {
                var userData = DataManager.Instance!.userData;
                userData.CurrentLevel = level;
                userData.IsHalloweenMode = options.Halloween;
            }
            else if (scene.Name == SceneNames.Home)
            {
                SceneManager.SceneLoaded -= handler;
                SceneManager.LoadScene(SceneNames.Game);
            }
        };
        SceneManager.SceneLoaded += handler;
    }
}
