using System.Numerics;
using Cubby.Actors.Player;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Engine.UI;

namespace Cubby.UI.Shop;

/// <summary>
/// Shows the shop's preview character in a UI image: the figure, dressed through its model like every
/// character, is painted from its 3D model whenever its look changes, once at the end of that frame however
/// many parts changed. The figure itself stays switched off, out of the world's view, so the stage behind
/// the shop never shows a second character.
/// </summary>
public sealed class ShopPreview : Behaviour
{
    public const int PictureSize = 384;

    /// <summary>The pet stands at the figure's side, a little behind it, as on the home stage.</summary>
    public static readonly Vector3 PetPlace = new(-1.05f, 0f, -0.3f);

    // Sized for the figure with the tallest hat and a pet beside it, so nothing it puts on changes its size;
    // alone, the figure stands in the middle.
    private static readonly PictureView WithPet = new()
    {
        Yaw = 160f,
        Pitch = 8f,
        Outline = ItemPictures.Rim,
        OutlineWidth = 3f,
        Margin = 0.04f,
        ViewHeight = 2.45f,
        ViewCentre = new Vector2(0.45f, 1.1f),
    };

    private static readonly PictureView Alone = WithPet with { ViewCentre = new Vector2(0f, 1.1f) };

    /// <summary>The round stage under the figure's feet, moved under the figure and its pet together.</summary>
    public Transform? stage;

    /// <summary>The preview character; its pets hang below it.</summary>
    public PlayerModelling? model;

    public Image? image;

    private Sprite? _picture;
    private bool _dirty = true;

    /// <summary>True once the figure's look changed and the picture has not caught up yet.</summary>
    public bool IsDirty => _dirty;

    /// <summary>The look changed: paint it again at the end of the frame.</summary>
    public void Repaint() => _dirty = true;

    protected override void OnLateFrame()
    {
        if (_dirty)
        {
            Paint();
        }
    }

    private void Paint()
    {
        _dirty = false;
        if (model is null || image is null)
        {
            return;
        }

        // The model shows or hides its pet only while it is out in the world; here the pet under the figure
        // is the one the model has chosen.
        foreach (var pet in model.petAnimators)
        {
            var shown = ReferenceEquals(pet, model.CurrentPetAnimator);
            if (pet.GameObject.ActiveSelf != shown)
            {
                pet.GameObject.SetActive(shown);
            }
        }

        var withPet = model.CurrentPetAnimator is not null;
        if (stage is not null)
        {
            stage.LocalPosition = stage.LocalPosition with { X = withPet ? PetPlace.X / 2f : 0f };
        }

        _picture ??= new Sprite("shop preview", PictureSize, PictureSize, new byte[PictureSize * PictureSize * 4]);
        ModelPicture.Paint(model.GameObject, withPet ? WithPet : Alone, _picture.Pixels, PictureSize, PictureSize);
        _picture.MarkChanged();
        image.Sprite = _picture;
    }
}
