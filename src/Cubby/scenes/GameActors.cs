using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Flow;
using Cubby.Level;

namespace Cubby.Scenes;

/// <summary>
/// The level's actors in the "Game" scene: the game state manager and the characters it holds. The generator
/// moves the player and the hunter to their start cells.
/// </summary>
public static class GameActors
{
    public static OnGameManager Build()
    {
        var manager = new GameObject("OnGameManager").AddComponent<OnGameManager>();
        manager.playerController = Templates.PlayerTemplate.Create();
        manager.enemyController = Templates.HunterTemplate.Build();
        manager.boxTriangleClassic = FirstMember(PoolingBoxTriangleController.Instance?.boxInformations);
        manager.boxTriangleHalloween = FirstMember(PoolingBoxTriangleControllerHalloween.Instance?.boxInformations);
        manager.path = Templates.BoxTemplates.ClimbPath(manager.boxTriangleClassic);
        manager.pathHalloween = Templates.BoxTemplates.ClimbPath(manager.boxTriangleHalloween);
        manager.lineRenderer = BuildGuideLine();
        return manager;
    }

    /// <summary>The tutorial's guide line from the player to the box, then to its signal; shown only in the tutorial.</summary>
    private static Engine.Rendering.LineRenderer BuildGuideLine()
    {
        var line = new GameObject("GuideLine");
        var renderer = line.AddComponent<Engine.Rendering.LineRenderer>();
        renderer.Width = 0.18f;
        renderer.Color = Palette.HintGlow;
        line.SetActive(false);
        return renderer;
    }

    private static Actors.Boxes.BoxInformation? FirstMember(List<Actors.Boxes.BoxInformation>? members) =>
        members is { Count: > 0 } ? members[0] : null;
}
