using System.Numerics;
using Cubby.Actors.Player;
using Cubby.Art.Icons;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Engine.Rendering;
using Cubby.Engine.UI.Drawing;
using Cubby.Engine.UI;
using Cubby.Framework.Data;
using Cubby.Framework;

namespace Cubby.Scenes.Templates;

/// <summary>
/// The player of the "Game" scene: the capsule with its pick-up reach, the controller and body, the model,
/// the hand point, the arrow hint over the head while the level is set up, the warning marker of the hunt
/// and the hold-to-pick-up indicator.
/// </summary>
public static class PlayerTemplate
{
    /// <summary>
    /// The drawn body's footprint (its hands, the widest part below the height of a wall), so the player stops
    /// at a wall with its hands on it instead of inside it; still narrower than a cell, so the player fits the
    /// one-cell corridors between walls.
    /// </summary>
    public const float Radius = 0.47f;

    public const float Height = 1.6f;

    /// <summary>The pick-up volume reaches this far past the capsule, so a box the capsule is pressed against overlaps it.</summary>
    public const float Reach = 0.08f;

    /// <summary>Draws under the HUD's canvases.</summary>
    public const int IndicatorSortOrder = -10;

    // Big enough to read at a glance over the running character in the smallest window.
    private static readonly Vector2 IndicatorSize = new(190f, 190f);

    private static readonly Lazy<Sprite> RingSprite = new(() =>
        new PixelCanvas(128, 128).Ring(new Vector2(64f), 56f, 14f, Color.White).ToSprite("hold-ring"));

    /// <summary>Makes the player at the origin, movement locked until play starts, and returns its controller.</summary>
    public static PlayerController Create()
    {
        var root = new GameObject("Player") { Tag = USER_DATA.TagPlayer, Layer = GameLayers.Player };
        var capsule = root.AddComponent<CharacterController>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);

        // A carried box hangs in front of the body: it must stop at walls and other characters as the body does.
        capsule.SweepsCarriedSolids = true;

        // The player stops at the hunter and the partners, but they walk by their own paths and must not shove
        // the player about when one walks into it; the player simply walks out of them.
        capsule.PushedOutBy = LayerMask.Everything & ~(1 << GameLayers.Enemy) & ~(1 << LayerMask.IgnoreRaycast);

        var reach = root.AddComponent<CapsuleCollider>();
        reach.IsTrigger = true;
        reach.Radius = Radius + Reach;
        reach.Height = Height;
        reach.Center = capsule.Center;

        var controller = root.AddComponent<PlayerController>();
        var physical = root.AddComponent<PlayerPhysical>();
        var figure = FigureArt.Build(FigureColours.Player);
        figure.Root.Transform.SetParent(root.Transform, worldPositionStays: false);
        var modelling = CharacterModels.AddPlayerModelling(figure);

        var hand = new GameObject("HandPlayer").Transform;
        hand.SetParent(root.Transform, worldPositionStays: false);
        hand.LocalPosition = new Vector3(0f, 0.5f, Radius + 0.5f);

        controller.playerTransform = root;
        controller.playerModelling = modelling;
        controller.playerPhysical = physical;
        controller.characterController = capsule;
        controller.layerMask = GameLayers.ScanMask;
        controller.synalWarning = BuildWarning(root.Transform);
        controller.arrowObject = BuildArrow(root.Transform);
        controller.confetti = EffectTemplates.Confetti(root.Transform);
        BuildHoldIndicator(controller);
        controller._isLockMove = true;

        physical.player = controller;
        physical.characterController = capsule;
        physical.handPlayer = hand;
        return controller;
    }

    /// <summary>A warning sign over the head that faces the camera: a red "!" on a yellow disc. Hidden until the hunt.</summary>
    private static GameObject BuildWarning(Transform player)
    {
        var sign = new GameObject("SynalWarning");
        sign.Transform.SetParent(player, worldPositionStays: false);
        sign.Transform.LocalPosition = new Vector3(0f, 2.35f, 0f);
        sign.AddComponent<LookAtCamera>();

        var disc = Visual(sign.Transform, "Disc", Meshes.Cylinder(0.36f, 0.05f, 28), new Material("warning disc", Palette.LockGold) { Emission = Palette.LockGold * 0.2f });
        disc.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var ink = new Material("warning mark", Palette.HunterRed) { Emission = Palette.HunterRed * 0.4f };
        Visual(sign.Transform, "Bar", Meshes.Capsule(0.055f, 0.34f, 12, 3), ink).Transform.LocalPosition = new Vector3(0f, 0.07f, 0.05f);
        Visual(sign.Transform, "Dot", Meshes.Sphere(0.06f, 12, 8), ink).Transform.LocalPosition = new Vector3(0f, -0.19f, 0.05f);
        sign.SetActive(false);
        return sign;
    }

    /// <summary>A "this is you" arrow pointing down at the player while the level is set up.</summary>
    private static GameObject BuildArrow(Transform player)
    {
        var glow = new Material("player arrow", Palette.PlayerAccent) { Emission = Palette.PlayerAccent * 0.45f, Shininess = 0.5f };
        var arrow = Visual(player, "ArrowHint", HintMarkArt.Arrow, glow);
        arrow.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        var rim = arrow.GameObject.AddComponent<OutlineEffect>();
        rim.Color = Palette.White;
        rim.Width = 0.04f;
        return arrow.GameObject;
    }

    /// <summary>
    /// The hold indicator: a ring and a hand that drain as the hold time runs out, on a dark disc, floating
    /// over the player's head. It is a screen canvas of its own (canvases are roots), hidden until a push.
    /// </summary>
    private static void BuildHoldIndicator(PlayerController controller)
    {
        var canvas = Canvas.Create("CanvasWaitPull", IndicatorSortOrder);

        // It follows a point of the 3D view, which the banner strip does not lift, so it keeps the whole window.
        canvas.IgnoresBottomInset = true;
        var anchor = RectTransform.Create("WaitPull", canvas.Transform).Place(Vector2.Zero, Vector2.Zero, IndicatorSize, new Vector2(0.5f));
        var follow = anchor.GameObject.AddComponent<HoldIndicatorFollow>();
        follow.target = controller.Transform;

        var background = Element(anchor, "ImgBg", PanelSprites.Circle, IndicatorSize, Palette.Ink.WithAlpha(0.72f));

        // The whole hand, faint, under the draining one, so the icon still reads once most of it has drained.
        var handShape = Element(background.RectTransform, "HandShape", IconRecipes.Get(Icon.Hand), IndicatorSize * 0.55f, Color.White.WithAlpha(0.28f));
        handShape.PreserveAspect = true;
        var ring = Element(anchor, "ImgBgFill", RingSprite.Value, IndicatorSize, Palette.HintGlow);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.RadialTop;
        var hand = Element(anchor, "HandFill", IconRecipes.Get(Icon.Hand), IndicatorSize * 0.55f, Color.White);
        hand.Type = ImageType.Filled;
        hand.FillMethod = FillMethod.Vertical;
        hand.FillOrigin = FillOrigin.Bottom;
        hand.PreserveAspect = true;

        canvas.GameObject.SetActive(false);
        controller.canvasWaitPull = canvas.GameObject;
        controller.imgBg = background;
        controller.imgBgFill = ring;
        controller.handFill = hand;
    }

    private static Image Element(RectTransform parent, string name, Sprite sprite, Vector2 size, Color colour)
    {
        var image = RectTransform.Create(name, parent).Place(new Vector2(0.5f), Vector2.Zero, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour;

        // The indicator only shows; it must never swallow the press that steers the player.
        image.RaycastTarget = false;
        return image;
    }

    private static MeshRenderer Visual(Transform parent, string name, Mesh mesh, Material material)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = false;
        return renderer;
    }
}
