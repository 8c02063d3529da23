using System.Numerics;
using Cubby.Engine.Rendering;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>What the immediate-mode passes need to know about this frame's view.</summary>
internal readonly record struct FrameView(ViewTransform View, FogSettings Fog)
{
    /// <summary>How far <paramref name="position"/> lies in front of the camera, along its view: the distance the lit shader fogs by.</summary>
    public float Depth(Vector3 position) => Vector3.Dot(position - View.Position, View.Forward);

    /// <summary>Colour after fog at <paramref name="position"/>, for passes drawn without the lit shader.</summary>
    public Core.Color Fogged(Core.Color color, Vector3 position)
    {
        var amount = Fog.Amount(Depth(position));
        return amount <= 0f ? color : Core.Color.Lerp(color, Fog.Color.WithAlpha(color.A), amount);
    }
}
