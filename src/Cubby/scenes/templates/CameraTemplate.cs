using Cubby.Actors.Player;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Services;

namespace Cubby.Scenes.Templates;

/// <summary>The camera rig of the "Game" scene: the main camera driven by <see cref="CameraFollow"/>, starting at its base view.</summary>
public static class CameraTemplate
{
    /// <summary>
    /// Puts the follow on the scene's main camera, or on a new main camera when the scene has none yet. The
    /// base view comes from the remote camera values when the camera starts.
    /// </summary>
    public static CameraFollow Create(Camera? camera = null)
    {
        if (camera is null)
        {
            var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera = cameraObject.AddComponent<Camera>();
            camera.FieldOfView = 48f;
        }

        var follow = camera.GameObject.AddComponent<CameraFollow>();
        camera.GameObject.AddComponent<CameraShaker>();
        return follow;
    }
}
