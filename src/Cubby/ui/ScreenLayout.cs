using Cubby.Engine.Core;
using Cubby.Engine.Hosting;

namespace Cubby.UI;

/// <summary>
/// A layout that places its elements for the window's size: once when enabled, then again only on a frame
/// whose window size differs from the one it last laid out for.
/// </summary>
public abstract class ScreenLayout : Behaviour
{
    private int _width = -1;
    private int _height = -1;

    protected override void OnEnabled() => Relayout();

    protected override void OnFrame()
    {
        if (Screen.Width != _width || Screen.Height != _height)
        {
            Relayout();
        }
    }

    /// <summary>Places the elements for the window's current size.</summary>
    protected abstract void Apply();

    private void Relayout()
    {
        _width = Screen.Width;
        _height = Screen.Height;
        Apply();
    }
}
