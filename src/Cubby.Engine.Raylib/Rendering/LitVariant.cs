using Cubby.Engine.Rendering;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>
/// One compiled form of the surface shader. Software GL runs every instruction of a pixel shader, including
/// both sides of a branch on a uniform, so each combination of texture, lighting and fog gets its own program
/// holding only the work it needs.
/// </summary>
internal readonly record struct LitVariant(bool Textured, bool Lit, FogMode? Fog)
{
    /// <summary>How many variants there can be: texture x light x (no fog or one of the fog modes).</summary>
    public const int Count = 2 * 2 * 4;

    public int Index => (Textured ? 1 : 0) | (Lit ? 2 : 0) | ((Fog is { } mode ? 1 + (int)mode : 0) << 2);
}
