using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.UI;
using OrvSDK.Utility;

namespace Cubby.Scenes;

/// <summary>The home scene. Until the home screen is built it only uncovers the screen, as the home panel will when it starts.</summary>
public static class HomeSceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.ClearColor = new Color(0.98f, 0.85f, 0.55f);
        DebugHelper.Debug("Home reached");
        LoadingPanel.Instance?.ActiveScene();
    }
}
