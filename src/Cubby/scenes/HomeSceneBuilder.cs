using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.UI;
using OrvSDK.Utility;

namespace Cubby.Scenes;

/// <summary>The home scene: until the home screen is built, a start card that plays the next level.</summary>
public static class HomeSceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.ClearColor = new Color(0.98f, 0.85f, 0.55f);
        DebugHelper.Debug("Home reached");
        HomeStartCard.Build();
        LoadingPanel.Instance?.ActiveScene();
    }
}
