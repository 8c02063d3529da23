using Cubby.Engine.Scenes;
using Cubby.Scenes.Templates;

namespace Cubby.Scenes;

/// <summary>The home scene: the character on its stage, the home screen over it, and the root its popups open under.</summary>
public static class HomeSceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.ClearColor = Art.Palette.Sky;
        var panel = HomeScreenTemplate.Build();
        panel.playerModelling = HomeStage.Build();
        PopupTemplates.BuildRoot();
        OverlayTemplate.Build();
    }
}
