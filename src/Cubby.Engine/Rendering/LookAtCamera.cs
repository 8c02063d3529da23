using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>
/// Keeps an object turned to the main camera each late frame: marks, labels and sprites that must always
/// be read face on.
/// </summary>
public sealed class LookAtCamera : Behaviour
{
    /// <summary>Only turn about the world's y axis, so the object stays upright.</summary>
    public bool KeepUpright { get; set; }

    /// <summary>
    /// Face the camera's position (true) or copy its rotation (false, the default), which keeps sprites
    /// parallel to the picture so they never look skewed at the edges of the view.
    /// </summary>
    public bool FacePosition { get; set; }

    protected internal override void OnLateFrame()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        // Quads face −z, so the object's +z must point away from the camera.
        var away = FacePosition ? Transform.Position - camera.Transform.Position : camera.Transform.Forward;
        if (KeepUpright)
        {
            away.Y = 0f;
        }

        if (away.LengthSquared() < 1e-10f)
        {
            return;
        }

        var up = KeepUpright ? Vector3.UnitY : camera.Transform.Up;
        Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(away), up);
    }
}
