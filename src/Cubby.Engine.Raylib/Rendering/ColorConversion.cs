/*
 * Converts engine colours to Raylib's byte colours, with alpha carried over.
 */
namespace Cubby.Engine.Raylib.Rendering;

internal static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this Core.Color color) => new(color.RByte, color.GByte, color.BByte, color.AByte);
}
