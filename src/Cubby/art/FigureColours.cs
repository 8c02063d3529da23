using Cubby.Engine.Core;

namespace Cubby.Art;

/// <summary>
/// The colours a figure is first drawn in, and its kind: the player, the partners (one per skin) or the hunter.
/// What a catalog item then puts on it is its <see cref="Outfit"/>.
/// </summary>
public sealed record FigureColours(string Name, Color Skin, Color Accent, Color Eyes, bool IsHunter = false)
{
    public static readonly FigureColours Player = new("player", Palette.PlayerYellow, Palette.PlayerAccent, Palette.Ink);

    public static readonly FigureColours Hunter = new("hunter", Palette.HunterRed, Palette.HunterDark, Palette.HunterEyes, IsHunter: true);

    /// <summary>A partner's own look, before it puts on the emoji in use.</summary>
    public static readonly FigureColours Partner = new("partner", Palette.BoxMint, Palette.White, Palette.Ink);
}
