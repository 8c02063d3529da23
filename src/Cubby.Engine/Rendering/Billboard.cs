using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

public enum BillboardMode
{
    /// <summary>+z runs along the camera's view, so a quad (facing −z) lies flat in the picture and never looks skewed.</summary>
    AlignWithView,

    /// <summary>+z points at the camera's position, for markers that look at the viewer.</summary>
    PointAtCamera,
}

/// <summary>Turns its object towards the main camera every late frame: marks, labels and sprites read face on.</summary>
public sealed class Billboard : Behaviour
{
    public BillboardMode Mode { get; set; } = BillboardMode.AlignWithView;

    /// <summary>Only turn about the world's y axis, so the object stays upright.</summary>
    public bool KeepUpright { get; set; }

    protected internal override void OnLateFrame()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        var forward = Mode == BillboardMode.AlignWithView
            ? camera.Transform.Forward
            : camera.Transform.Position - Transform.Position;
        if (KeepUpright)
        {
            forward.Y = 0f;
        }

        if (forward.LengthSquared() < 1e-10f)
        {
            return;
        }

        Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(forward), KeepUpright ? Vector3.UnitY : camera.Transform.Up);
    }
}
