using System.Numerics;
using Cubby.Actors.Player;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Engine.UI;
using Cubby.UI;

namespace Cubby.Scenes.Templates;

/// <summary>
/// A popup's own character: the player's figure, as the home screen shows it, standing far out in the world
/// where no level reaches, filmed by a camera of its own into the picture that the popup's stage shows.
/// </summary>
public static class PopupStage
{
    /// <summary>Far beyond the game camera's reach along +z, so the level never sees the stage nor the stage the level.</summary>
    private static readonly Vector3 Place = new(0f, 0f, 4000f);

    private static readonly Vector3 CameraOffset = new(0f, 1.3f, -4.9f);
    private static readonly Vector3 LookAt = new(0f, 0.95f, 0f);

    // One picture for every stage: only one result popup is open at a time, and the GPU keeps one target for it.
    private static readonly Lazy<RenderTexture> Picture = new(() => new RenderTexture("Popup stage", 512, 512));

    /// <summary>Builds the stage behind <paramref name="screen"/> and returns its figure; the stage goes with <paramref name="popupRoot"/>.</summary>
    public static PlayerModelling Build(GameObject popupRoot, Image screen)
    {
        var stage = new GameObject("Popup stage");
        stage.Transform.Position = Place;

        var model = CharacterModels.BuildDisplayModel("PopupCharacter");
        model.Transform.SetParent(stage.Transform, false);

        var camera = new GameObject("Popup stage camera").AddComponent<Camera>();
        camera.Transform.SetParent(stage.Transform, false);
        camera.Transform.LocalPosition = CameraOffset;
        camera.Transform.LocalRotation = Rotations.LookRotation(LookAt - CameraOffset);
        camera.FieldOfView = 30f;
        camera.FarClip = 40f;
        camera.ClearColor = Color.White.WithAlpha(0f);
        camera.TargetTexture = Picture.Value;

        screen.Texture = Picture.Value;
        screen.Color = Color.White;
        screen.RaycastTarget = false;
        popupRoot.AddComponent<PopupStageLink>().stage = stage;
        return model;
    }
}
