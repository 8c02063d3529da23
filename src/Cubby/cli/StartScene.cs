using Cubby.Engine.Scenes;
using Cubby.UI;

namespace Cubby.Cli;

/// <summary>Loads the first scene, or with <c>--level N</c> goes on from the start-up straight to the level.</summary>
public static class StartScene
{
    public static void Load(PlayOptions options)
    {
        if (options.Showcase)
        {
            Cubby.Scenes.Showcase.ShowcaseScene.Register();
            SceneManager.LoadScene(Cubby.Scenes.Showcase.ShowcaseWorld.SceneName);
        }
        else if (options.Level is { } level)
        {
            LevelStart.Load(level, options.Halloween);
        }
        else
        {
            SceneManager.LoadScene(SCENE_NAME.Init);
        }
    }
}
