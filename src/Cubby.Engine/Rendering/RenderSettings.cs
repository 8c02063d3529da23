namespace Cubby.Engine.Rendering;

/// <summary>World-wide look settings of the current runtime.</summary>
public static class RenderSettings
{
    public static FogSettings Fog => RenderWorld.Current.Fog;
}
