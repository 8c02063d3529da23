using Cubby.Engine.Scenes;
using Cubby.Framework;
using Cubby.Scenes;

namespace Cubby.Cli;

/// <summary>Loads the first scene, or with <c>--level N</c> goes on from it straight to the "Game" scene.</summary>
public static class StartScene
{
    public static void Load(PlayOptions options)
    {
        SceneManager.LoadScene(SceneNames.Init);
        if (options.Level is not { } level)
        {
            return;
        }

        // The first scene's persistent singletons own the player data the level reads, so they come first.
        Action<Scene>? handler = null;
        handler = scene =>
        {
            if (scene.Name != SceneNames.Init)
            {
                return;
            }

            SceneManager.SceneLoaded -= handler;
            var userData = DataManager.Instance!.userData;
            userData.CurrentLevel = level;
            userData.IsHalloweenMode = options.Halloween;
            SceneManager.LoadScene(SceneNames.Game);
        };
        SceneManager.SceneLoaded += handler;
    }
}
