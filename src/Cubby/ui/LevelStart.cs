using Cubby.Engine.Scenes;
using Cubby.Flow;
using Cubby.Framework;

namespace Cubby.UI;

/// <summary>
/// Starts the game at a given level: the start-up runs as always (player data, services, remote configuration,
/// which the level's tuning comes from); where it would show the home screen, the level is loaded instead,
/// through the loading panel with preparation as its arrival action, as the home screen's play button does.
/// </summary>
public static class LevelStart
{
    public static void Load(int level, bool halloween)
    {
        SceneManager.LoadScene(SCENE_NAME.Init);
        Action<Scene>? handler = null;
        handler = scene =>
        {
            if (scene.Name == SCENE_NAME.Init)
            {
                var userData = DataManager.Instance!.userData;
                userData.CurrentLevel = level;
                userData.IsHalloweenMode = halloween;
            }
            else if (scene.Name == SCENE_NAME.Home)
            {
                SceneManager.SceneLoaded -= handler;
                GoToGame();
            }
        };
        SceneManager.SceneLoaded += handler;
    }

    /// <summary>
    /// Plays a level from wherever the game is: through the start-up the first time, straight to "Game" once the
    /// start-up's singletons are there (the editor's F5 after its first play).
    /// </summary>
    public static void Play(int level)
    {
        if (DataManager.Instance?.userData is not { } userData)
        {
            Load(level, halloween: false);
            return;
        }

        userData.CurrentLevel = level;
        userData.IsHalloweenMode = false;
        GoToGame();
    }

    /// <summary>Loads "Game" and prepares the level once it is up.</summary>
    public static void GoToGame()
    {
        var loading = LoadingPanel.Instance;
        if (loading is null)
        {
            SceneManager.LoadScene(SCENE_NAME.Game);
            return;
        }

        loading.GotoScene(SCENE_NAME.Game, () => OnGameManager.Instance?.GamePrepare());
    }
}
