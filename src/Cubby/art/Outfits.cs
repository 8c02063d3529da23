using System.Runtime.CompilerServices;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Framework.Items;
using OrvSDK.Utility;

namespace Cubby.Art;

/// <summary>
/// Turns catalog items into outfits: the body shape named by the item's mesh, a material in its colours and
/// print, the hands and feet, and for emojis the face. Each item's outfit is made once and shared, so
/// dressing a character again costs nothing. A name the art does not know is reported once and drawn
/// in the plainest form, so a catalog typo never leaves a character unclothed.
/// </summary>
public static class Outfits
{
    /// <summary>Shape of every emoji outfit: a round, ball-like body under the emoji face.</summary>
    public const string EmojiShape = "emoji_ball";

    private static readonly ConditionalWeakTable<IItem, Outfit> Skins = new();
    private static readonly ConditionalWeakTable<IItem, Outfit> Costumes = new();
    private static readonly ConditionalWeakTable<IItem, Outfit> SafeCostumes = new();
    private static readonly ConditionalWeakTable<IItem, Outfit> Emojis = new();

    /// <summary>The look of a player skin (or of a partner or display model wearing one).</summary>
    public static Outfit Skin(IItem item) => Skins.GetValue(item, static item => Make(item, hunter: false));

    /// <summary>The look of a hunter costume: the costume's colours and print, always with the hunter's dark hands and feet.</summary>
    public static Outfit Costume(IItem item) => Costumes.GetValue(item, static item => Make(item, hunter: true));

    /// <summary>
    /// A hunter costume as colour-blind-safe hints show it: its shape and print in the hunter's safe blue, so the
    /// hunter never falls together with the player's colours, whatever the costume's own.
    /// </summary>
    public static Outfit SafeCostume(IItem item) => SafeCostumes.GetValue(item, static item => Make(item, hunter: true, Palette.HunterSafe));

    /// <summary>The look of an emoji: a round body in the emoji's colour with the emoji as its face.</summary>
    public static Outfit Emoji(IItem item) => Emojis.GetValue(item, static item =>
    {
        var colour = Colour(item, item.material?.color, Palette.PlayerYellow);
        var accent = Colour(item, item.material?.accent, Palette.Ink);
        var body = new Material($"emoji {item.id}", colour) { Shininess = 0.45f };
        var ends = new Material($"emoji {item.id} gloves", Palette.White) { Shininess = 0.3f };
        return new Outfit(item.mesh, BodyShapes.Find(EmojiShape)!, body, ends, null, new EmojiFace(item.mesh, accent));
    });

    private static Outfit Make(IItem item, bool hunter, Color? body = null)
    {
        var name = item.mesh ?? "";
        var shape = BodyShapes.Find(name);
        if (shape is null)
        {
            DebugHelper.Warning($"{Describe(item)} names the body '{name}', which the art does not draw (it draws {string.Join(", ", BodyShapes.Names)}); it wears the plain body");
            shape = BodyShapes.Default;
        }

        var colour = body ?? Colour(item, item.material?.color, hunter ? Palette.HunterRed : Palette.PlayerYellow);
        var accent = Colour(item, item.material?.accent, Palette.White);
        var pattern = item.material?.pattern ?? SkinPatterns.Solid;
        if (!SkinPatterns.IsKnown(pattern))
        {
            DebugHelper.Warning($"{Describe(item)} names the print '{pattern}', which the art does not draw; it is plain");
        }

        var print = SkinPatterns.Texture(pattern, colour, accent);
        var look = new Material($"{(hunter ? "costume" : "skin")} {item.id}{(body is null ? "" : " safe")}", print is null ? colour : Color.White)
        {
            Texture = print,
            Shininess = pattern == SkinPatterns.Panels ? 0.7f : 0.3f,
        };
        if (pattern == SkinPatterns.Glow)
        {
            // A ghostly look lights itself, in its accent, so it stays pale in the dark Halloween arena.
            look.Emission = accent * 0.35f;
        }

        var ends = new Material($"{(hunter ? "costume" : "skin")} {item.id} hands", hunter ? Palette.HunterDark : accent) { Shininess = 0.2f };

        // A cream belly warms every skin but the glowing ones, which are pale all over.
        var belly = pattern == SkinPatterns.Glow ? null : new Material($"skin {item.id} belly", Color.Lerp(Palette.White, colour, 0.12f)) { Shininess = 0.2f };
        return new Outfit(name, shape, look, ends, belly, null);
    }

    private static Color Colour(IItem item, string? text, Color fallback)
    {
        try
        {
            return Color.FromHex(text ?? "");
        }
        catch (FormatException e)
        {
            DebugHelper.Warning($"{Describe(item)} has an unusable colour ({e.Message}); it is drawn in {fallback}");
            return fallback;
        }
    }

    private static string Describe(IItem item) => $"{item.GetType().Name} {item.id} ('{item.preview}')";
}
