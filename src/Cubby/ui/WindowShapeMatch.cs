using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.UI;

namespace Cubby.UI;

/// <summary>
/// Sizes a canvas for the window's shape: narrower than a phone it fits the reference width, so nothing runs
/// off the sides or into its neighbour; otherwise it balances width and height, which keeps type and buttons
/// large enough to read and hit in a wide window.
/// </summary>
public sealed class WindowShapeMatch : Behaviour
{
    public const float PhoneAspect = 9f / 16f;
    public const float Balanced = 0.5f;

    private Canvas? _canvas;

    protected override void OnCreated() => _canvas = GameObject.GetComponent<Canvas>();

    protected override void OnEnabled() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (_canvas is null || Screen.Height <= 0)
        {
            return;
        }

        var match = (float)Screen.Width / Screen.Height < PhoneAspect - 0.01f ? 0f : Balanced;
        if (_canvas.MatchWidthOrHeight != match)
        {
            _canvas.MatchWidthOrHeight = match;
        }
    }
}
