using System.Numerics;
using Cubby.Actors.Enemy;
using Cubby.Actors.Partner;
using Cubby.Actors.Pet;
using Cubby.Actors.Player;
using Cubby.Actors;
using Cubby.Art;
using Cubby.Engine.Animation;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Framework.Data;
using Cubby.Framework.Items;

namespace Cubby.Scenes.Templates;

/// <summary>
/// Puts the model components on figures made by <see cref="FigureArt"/> and wires them to the figure's
/// parts: the body, hat slot, animators and outfit, the accessories of every look (built hidden) and, for
/// the player, one pet per catalog pet (built hidden at the scene's root, following the figure). The item
/// lists are those of the run's <see cref="GlobalConfig"/>, or the built-in catalog when there is none.
/// </summary>
public static class CharacterModels
{
    /// <summary>Where a pet trails the player in a level: to its left and a step towards the camera, in world axes.</summary>
    public static readonly Vector3 LevelPetOffset = new(-0.95f, 0f, -0.75f);

    /// <summary>Where a pet stands beside a display model that faces the viewer.</summary>
    public static readonly Vector3 DisplayPetOffset = new(1.05f, 0f, -0.35f);

    private static readonly Lazy<Mesh> FriendRingMesh = new(() => Meshes.Torus(0.6f, 0.06f, 32, 6));

    /// <summary>Catch-up rate of the pets, per second: with the player's run they lag about a body length behind.</summary>
    public const float PetFollowRate = 6f;

    /// <summary>The player of a level: its pets trail on a leash that keeps them out of walls and boxes.</summary>
    public static PlayerModelling AddPlayerModelling(CharacterFigure figure) => AddPlayerModelling(figure, LevelPetOffset, leashed: true);

    /// <summary>A player model whose pets stand at <paramref name="petOffset"/>; a leashed pet keeps to the owner's side of obstacles.</summary>
    public static PlayerModelling AddPlayerModelling(CharacterFigure figure, Vector3 petOffset, bool leashed)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var catalog = Catalog();
        var model = Wire(figure.Root.AddComponent<PlayerModelling>(), figure);
        model.supportItems = Accessories(figure, catalog.skinItems);
        var target = figure.Root.Transform;
        if (leashed)
        {
            // A child of the figure, so it goes with it; it sets its own world position every frame.
            var anchor = new GameObject("PetAnchor");
            anchor.Transform.SetParent(figure.Root.Transform, false);
            var leash = anchor.AddComponent<PetLeash>();
            leash.owner = figure.Root.Transform;
            leash.offset = petOffset;
            target = anchor.Transform;
        }

        foreach (var item in catalog.petItems)
        {
            var pet = PetTemplate.Build(item);
            var follow = pet.GetComponent<PetFollow>()!;
            follow.targetTransfrom = target;
            follow.offsetTf = petOffset;
            follow.timeFollow = PetFollowRate;
            pet.SetActive(false);
            model.petAnimators.Add(pet.GetComponent<Animator>()!);
            model.petControllers.Add(pet.GetComponent<PetController>()!);
        }

        return model;
    }

    public static EnemyModelling AddEnemyModelling(CharacterFigure figure)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var model = Wire(figure.Root.AddComponent<EnemyModelling>(), figure);
        model.supportItems = Accessories(figure, Catalog().skinEnemyItems);
        return model;
    }

    public static PartnerModeling AddPartnerModeling(CharacterFigure figure)
    {
        ArgumentNullException.ThrowIfNull(figure);
        AddFriendRing(figure);
        return Wire(figure.Root.AddComponent<PartnerModeling>(), figure);
    }

    /// <summary>
    /// The player's figure for the home screen and the shop: facing the viewer (−z), animating on real time so
    /// it stays lively over a paused game, its pet beside it. Dress it with its model's set-up calls.
    /// </summary>
    public static PlayerModelling BuildDisplayModel(string name = "DisplayModel")
    {
        var figure = FigureArt.Build(FigureColours.Player);
        figure.Root.Name = name;
        figure.Root.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        figure.Animator.UseUnscaledTime = true;
        figure.Face.UseUnscaledTime = true;
        var model = AddPlayerModelling(figure, DisplayPetOffset, leashed: false);
        foreach (var pet in model.petAnimators)
        {
            pet.UseUnscaledTime = true;
        }

        return model;
    }

    /// <summary>
    /// A mint ring at a partner's feet. Partners wear the player's emoji look, often in the default skin's
    /// yellow, so without it a helper at the player's side reads as a second player; mint against the hunter's
    /// red ring says "on your side".
    /// </summary>
    private static void AddFriendRing(CharacterFigure figure)
    {
        var ring = new GameObject("FriendRing");
        ring.Transform.SetParent(figure.Root.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = FriendRingMesh.Value;
        var colour = AccessibilityOptions.SafeHints ? Palette.FriendSafe : Palette.FriendMint;
        renderer.Material = new Material("partner ring", colour.WithAlpha(0.9f)) { Emission = colour * 0.5f, Unlit = true };
        renderer.CastShadows = false;
    }

    private static T Wire<T>(T model, CharacterFigure figure)
        where T : ModelAnimControl
    {
        model.modelSkinnedMeshRenderer = figure.Body;
        model.modelHatMeshFilter = figure.HatSlot;
        model.modelAnimator = figure.Animator;
        model.emojiAnimator = figure.Face;
        model.outfitWearer = figure.Wearer;
        return model;
    }

    /// <summary>One hidden accessory set per look of <paramref name="looks"/>, indexed like it.</summary>
    private static SupportItem[] Accessories<T>(CharacterFigure figure, List<T> looks)
        where T : IItem
    {
        var sets = new SupportItem[looks.Count];
        for (var i = 0; i < looks.Count; i++)
        {
            var look = looks[i];
            var colour = ColourOr(look.material?.color, Palette.PlayerYellow);
            var accent = ColourOr(look.material?.accent, Palette.White);
            var parts = AccessoryArt.Build(look.preview, figure.Rig, colour, accent);
            foreach (var part in parts)
            {
                part.SetActive(false);
            }

            sets[i] = new SupportItem { listSupp = parts };
        }

        return sets;
    }

    private static ItemCatalog Catalog()
    {
        if (GlobalConfig.Instance is not { } config)
        {
            return ItemCatalog.BuiltIn();
        }

        return new ItemCatalog
        {
            skinItems = config.skinItems,
            skinEnemyItems = config.skinEnemyItems,
            hatItems = config.hatItems,
            petItems = config.petItems,
            emojiItems = config.emojiItems,
        };
    }

    private static Color ColourOr(string? text, Color fallback)
    {
        try
        {
            return Color.FromHex(text ?? "");
        }
        catch (FormatException)
        {
            return fallback;
        }
    }
}
