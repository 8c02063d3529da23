/*
 * Parses a fixed set of hex colours once, when the class is first used, and shares them with the
 * recipes, which import the names through a static using and lay them down as flat fills or
 * gradient ends.
 */
using Cubby.Engine.Core;

namespace Cubby.Art.Icons;

/// <summary>The soft, bright colours the icons share.</summary>
internal static class IconPalette
{
    public static readonly Color GoldLight = Color.FromHex("#FFE16B");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldDeep = Color.FromHex("#F29A00");
    public static readonly Color GoldShadow = Color.FromHex("#C97800");
    public static readonly Color Steel = Color.FromHex("#A7B4C2");
    public static readonly Color SteelDeep = Color.FromHex("#74839A");
    public static readonly Color Ink = Color.FromHex("#3A2A1A");
    public static readonly Color Skin = Color.FromHex("#FFD9B8");
    public static readonly Color SkinLine = Color.FromHex("#A8643C");
    public static readonly Color FaceLight = Color.FromHex("#FFE36E");
    public static readonly Color FaceDeep = Color.FromHex("#FFB81F");
    public static readonly Color FaceRim = Color.FromHex("#E29A00");
    public static readonly Color Red = Color.FromHex("#EF4B4B");
    public static readonly Color RedDeep = Color.FromHex("#C62828");
    /// <summary>
    /// Part transparent, so the face's gradient shows through the cheeks instead of being covered
    /// by a flat pink disc.
    /// </summary>
    public static readonly Color Blush = Color.FromHex("#FF7F9E").WithAlpha(0.45f);
    public static readonly Color Tear = Color.FromHex("#5EC8FF");
    public static readonly Color PawFur = Color.FromHex("#9C6B55");
    public static readonly Color PawPad = Color.FromHex("#F7A7B8");
    public static readonly Color BulbLight = Color.FromHex("#FFF7B0");
    public static readonly Color BulbDeep = Color.FromHex("#FFD13B");
    /// <summary>
    /// Laid over finished fills as a highlight; at 0.7 alpha some of the colour beneath still
    /// shows.
    /// </summary>
    public static readonly Color Shine = Color.White.WithAlpha(0.7f);
}
