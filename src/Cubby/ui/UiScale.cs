using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Framework.Data;

namespace Cubby.UI;

/// <summary>
/// Sizes its canvas by the player's UI scale: a larger scale lays the canvas out on a smaller reference, so every
/// element grows while anchors keep the edges where they were. The layout was designed 1080 units wide, and
/// narrower its top bar and bottom buttons run into each other, so a window too narrow for the whole growth (the
/// portrait 540 x 960) gets as much of it as fits. Read each frame, so a change of scale or window shows at once.
/// </summary>
public sealed class UiScale : Behaviour
{
    private Canvas? _canvas;
    private float _applied = 1f;

    protected override void OnCreated()
    {
        _canvas = GameObject.GetComponent<Canvas>();
        Apply();
    }

    protected override void OnLateFrame() => Apply();

    /// <summary>The growth a canvas gets in a window of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static float Growth(Canvas canvas, int percent, int width, int height)
    {
        var current = canvas.ReferenceResolution.X / Canvas.DefaultReference.X;
        var atDesign = canvas.ComputeScale(width, height) * current;
        var room = width / (Math.Max(1e-6f, atDesign) * Canvas.DefaultReference.X);
        return Math.Clamp(percent / 100f, 1f, Math.Max(1f, room));
    }

    private void Apply()
    {
        if (_canvas is null)
        {
            return;
        }

        var screen = Runtime.Current.Screen;
        var growth = Growth(_canvas, AccessibilityOptions.UiScalePercent, screen.Width, screen.Height);
        if (growth != _applied)
        {
            _applied = growth;
            _canvas.ReferenceResolution = Canvas.DefaultReference / growth;
        }
    }
}
