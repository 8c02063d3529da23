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

    /// <summary>The hunter with colour-blind-safe hints on: blue, which stays apart from the player's yellow for every colour vision.</summary>
    public static readonly FigureColours HunterSafe = new("hunter", Palette.HunterSafe, Palette.HunterDark, Palette.HunterEyes, IsHunter: true);

    /// <summary>A partner's own look, before it puts on the emoji in use.</summary>
    public static readonly FigureColours Partner = new("partner", Palette.BoxMint, Palette.White, Palette.Ink);
}
