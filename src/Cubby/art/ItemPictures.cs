using System.Runtime.CompilerServices;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Engine.UI;
using Cubby.Framework.Items;

namespace Cubby.Art;

/// <summary>
/// The picture of a catalog item, painted from the item's own model: a skin on the whole figure, an emoji on
/// the figure's head, a hat on its own, a pet standing. Any UI image can show it (the shop's cells, the win
/// screen's reward). Each item is painted once, the first time it is asked for, and kept for the run.
/// </summary>
public static class ItemPictures
{
    /// <summary>Side of every picture in pixels: sharp on a cell of the 1080-wide reference at any window size.</summary>
    public const int Size = 192;

    /// <summary>The rim round every picture's model: the ink of the characters' eyes, so the pictures share the game's outline.</summary>
    public static readonly Color Rim = Palette.Ink;

    private static readonly ConditionalWeakTable<IItem, Sprite> Cache = new();

    // A front three-quarter view, a little from above, as a toy on a shelf.
    private static readonly PictureView Figure = new() { Yaw = 162f, Pitch = 8f, Outline = Rim, OutlineWidth = 2.5f, Margin = 0.07f };
    private static readonly PictureView Head = Figure with { Yaw = 170f, Pitch = 4f, Margin = 0.09f };
    private static readonly PictureView Hat = Figure with { Pitch = 22f, Margin = 0.12f };
    private static readonly PictureView Pet = Figure with { Yaw = 140f, Pitch = 14f, Margin = 0.1f };

    /// <summary>The item's picture, painted the first time it is asked for. Needs a running world to build the model in.</summary>
    public static Sprite For(IItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return Cache.GetValue(item, static item => Paint(item));
    }

    private static Sprite Paint(IItem item)
    {
        var pixels = new byte[Size * Size * 4];
        var (model, painted, view) = Build(item);
        try
        {
            // Out of the world's view: the model exists only to be painted.
            model.SetActive(false);
            ModelPicture.Paint(painted, view, pixels, Size, Size);
        }
        finally
        {
            Objects.Destroy(model);
        }

        return new Sprite($"picture {item.GetType().Name}{item.id}", Size, Size, pixels);
    }

    /// <summary>The model to build (and destroy), the part of it to paint and the view it is painted from.</summary>
    private static (GameObject Model, GameObject Painted, PictureView View) Build(IItem item)
    {
        switch (item.category)
        {
            case E_ITEM_CATEGORY.HAT:
                var hat = new GameObject($"picture hat {item.id}");
                var renderer = hat.AddComponent<MeshRenderer>();
                renderer.Mesh = HatArt.Mesh(item) ?? Meshes.Cube();
                renderer.Material = HatArt.Material;
                return (hat, hat, Hat);
            case E_ITEM_CATEGORY.PET:
                var pet = PetArt.Build(item).Root;
                return (pet, pet, Pet);
            case E_ITEM_CATEGORY.EMOJI:
                var face = Dressed(Outfits.Emoji(item));
                return (face.Root, face.Rig.Head!.GameObject, Head);
            default:
                var figure = Dressed(Outfits.Skin(item));
                var colour = Colour(item.material?.color, Palette.PlayerYellow);
                var accent = Colour(item.material?.accent, Palette.White);
                AccessoryArt.Build(item.preview, figure.Rig, colour, accent);
                return (figure.Root, figure.Root, Figure);
        }
    }

    private static CharacterFigure Dressed(Outfit look)
    {
        var figure = FigureArt.Build(FigureColours.Player);
        figure.Body.SetLook(look.Shape.Torso, look.Body);
        figure.Wearer.Wear(look);
        return figure;
    }

    private static Color Colour(string? text, Color fallback)
    {
        try
        {
            return Color.FromHex(text ?? "");
        }
        catch (FormatException)
        {
            // The catalog check reports unusable colours when it loads; the picture keeps the default.
            return fallback;
        }
    }
}
