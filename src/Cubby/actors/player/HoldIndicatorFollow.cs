using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Actors.Player;

/// <summary>
/// Keeps a UI element over a point above a world object, so the hold indicator floats over the player's
/// head in any window size. Runs after the camera has moved for the frame.
/// </summary>
[ExecutionOrder(100)]
public sealed class HoldIndicatorFollow : Behaviour
{
    /// <summary>The object to float over.</summary>
    public Transform? target;

    /// <summary>How far above the object's origin, in world units.</summary>
    public float height = 2.4f;

    protected override void OnEnabled() => Place();

    protected override void OnLateFrame() => Place();

    private void Place()
    {
        if (!target.IsAlive() || Camera.Main is not { } camera)
        {
            return;
        }

        // A canvas's world space is window pixels with y up, the same space as the camera's screen points.
        var screen = camera.WorldToScreenPoint(target.Position + new Vector3(0f, height, 0f));
        Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }
}
