using Cubby.Engine.Scenes;

namespace Cubby.Scenes.Showcase;

/// <summary>The sample scene of <c>cubby --showcase</c>: the look of the world and of the UI on one screen.</summary>
public static class ShowcaseScene
{
    public static void Register() => SceneManager.Register(ShowcaseWorld.SceneName, _ =>
    {
        ShowcaseWorld.Build();
        ShowcaseUi.Build();
    });
}
