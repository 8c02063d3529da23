using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Level.Arena;

/// <summary>Turns the scene's fog on while its object is shown (the Halloween fog), and off again when hidden.</summary>
public sealed class FogSwitch : Behaviour
{
    public Color color = Color.Black;

    public float start = 8f;

    public float end = 30f;

    /// <summary>The camera whose sky takes the fog's colour, so the horizon melts away.</summary>
    public Camera? sky;

    protected override void OnEnabled()
    {
        var fog = RenderSettings.Fog;
        fog.Color = color;
        fog.Mode = FogMode.Linear;
        fog.Start = start;
        fog.End = end;
        fog.Enabled = true;
        if (sky is not null)
        {
            sky.ClearColor = color;
        }
    }

    protected override void OnDisabled() => RenderSettings.Fog.Enabled = false;
}
