using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Rendering;
using Cubby.Engine.UI;

namespace Cubby.Actors.Player;

/// <summary>
/// Keeps a UI element, anchored to its canvas's bottom-left corner, over a point above a world object, so the
/// hold indicator floats over the player's head in any window size. Runs after the camera has moved.
/// </summary>
[ExecutionOrder(100)]
public sealed class HoldIndicatorFollow : Behaviour
{
    /// <summary>The object to float over.</summary>
    public Transform? target;

    /// <summary>How far above the object's origin, in world units.</summary>
    public float height = 3.3f;

    private Canvas? _canvas;

    protected override void OnCreated() => _canvas = GetComponentInParent<Canvas>();

    protected override void OnEnabled() => Place();

    protected override void OnLateFrame() => Place();

    private void Place()
    {
        if (!target.IsAlive() || Transform is not RectTransform rect || Camera.Main is not { } camera)
        {
            return;
        }

        // Screen pixels to canvas units with the scale the canvas is about to take for this window, so the
        // first frame after the indicator appears (before its canvas has ever been laid out) is right too.
        var screen = camera.WorldToScreenPoint(target.Position + new Vector3(0f, height, 0f));
        var scale = _canvas?.ComputeScale(Screen.Width, Screen.Height) ?? 1f;
        rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
    }
}
