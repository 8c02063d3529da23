using System.Numerics;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>
/// What every surface shares in one frame: the sun, the eye and the fog. <see cref="FogLinear"/> turns view depth
/// into linear fog (depth × X + Y, clamped by the shader).
/// </summary>
internal readonly record struct LitFrame(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 Ambient,
    Vector3 ViewPosition,
    Vector3 ViewForward,
    Vector3 FogColor,
    Vector2 FogLinear,
    float FogDensity);
