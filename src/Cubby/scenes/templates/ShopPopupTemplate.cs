/*
 * Builds the character shop's object tree in code and registers it, together with one cell
 * template per item kind, under resource keys. `Register` has to run before the shop is built,
 * because `Build` loads the four cell templates by those keys. `Build` makes the dim, the card and
 * five empty areas for `ShopLayout`, then lets `Header`, `Stage`, `Tab`, `Grid` and `Actions` fill
 * them and hands the resulting parts to `InGameShopPopup`. The code here sets the starting state;
 * what is shown after that is decided by the components it wires up.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Engine.Rendering;
using Cubby.Framework.Items;
using Cubby.UI.Shop;
using OrvSDK.UI;
using static Cubby.Scenes.Templates.HudWidgets;
using IconKind = Cubby.Art.Icons.Icon;

namespace Cubby.Scenes.Templates;

/// <summary>
/// The character shop's layout: a card over the dimmed home screen, holding the balance and the title, the
/// preview stage with the try button, four tabs, the stacked grids, and the action area (buy, play, or what a
/// locked item needs). <see cref="ShopLayout"/> arranges the card for tall and wide windows; the cells are templates of
/// their own, copied once per catalog item when the shop opens.
/// </summary>
public static class ShopPopupTemplate
{
    /// <summary>
    /// Prefix of the cell templates' keys. `Register` and `Build` both join it to the item class's
    /// name, so the two sides have to change together.
    /// </summary>
    public const string CellFolder = "Shop/";

    /// <summary>
    /// Space above the window; the other three sides get 20.
    /// </summary>
    public const float TopInset = 30f;

    /// <summary>A cell: big enough for a finger on a phone and four to a row on a phone-shaped window.</summary>
    public static readonly Vector2 CellSize = new(228f, 262f);

    public static readonly Color CardBlue = Color.FromHex("#EAF3FF");
    public static readonly Color StageBlue = Color.FromHex("#BFE0FF");
    /// <summary>
    /// Used twice: as the tabs' first colour and as the popup's `tabUnSelect`, so a tab that was
    /// never touched looks the same as one that was left.
    /// </summary>
    public static readonly Color TabIdle = Color.FromHex("#8FA3C4");
    public static readonly Color Selection = Color.FromHex("#FFB13B");
    public static readonly Color VideoPurple = Color.FromHex("#8E5BD8");

    /// <summary>
    /// How far a tab can rise. `Tab` keeps this much free at the top of the bar and `Build` gives
    /// the popup the same number as its offset, so a risen tab ends level with the bar's top.
    /// </summary>
    private const float TabRise = 26f;

    /// <summary>
    /// Made when a stage is first built, then shared by every shop built later, so changing this
    /// mesh in place would change it for all of them.
    /// </summary>
    private static readonly Lazy<Mesh> StageDisc = new(() => Meshes.Cylinder(1.2f, 0.1f, 48));

    public static void Register()
    {
        // These calls pass the builder methods without running them, so nothing is built here.
        // `Cell<T>` is registered once per item class because the class decides which component
        // the cell carries.
        Resources.Register(UIHelper.TemplateFolder + POPUP_NAME.InGameShop, Build);
        Resources.Register(CellFolder + nameof(SkinItemUI), Cell<SkinItemUI>);
        Resources.Register(CellFolder + nameof(HatItemUI), Cell<HatItemUI>);
        Resources.Register(CellFolder + nameof(PetItemUI), Cell<PetItemUI>);
        Resources.Register(CellFolder + nameof(EmojiItemUI), Cell<EmojiItemUI>);
    }

    private static GameObject Build()
    {
        var root = RectTransform.Create(POPUP_NAME.InGameShop);
        root.Stretch();

        // The dim covers the full screen and takes raycasts, so taps beside the card don't reach
        // the home screen.
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = HudStyle.Dim;
        dim.RaycastTarget = true;

        var window = Rect("Window", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        window.Stretch(left: 20f, bottom: 20f, right: 20f, top: TopInset);
        // Built before the card so that it is drawn behind it. Insets of -14 at the bottom and 14
        // at the top keep the card's height and shift the shadow 14 units down.
        var shadow = Rect("Card shadow", window, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        shadow.Stretch(bottom: -14f, top: 14f);
        Panel(shadow, HudStyle.Shadow, 60);
        var card = Rect("Card", window, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        card.Stretch();
        Panel(card, Color.White, 60);

        // The areas are created with no size, for `ShopLayout` to arrange. What goes into them is
        // anchored or stretched to them, so it follows whatever size they get.
        var layout = window.GameObject.AddComponent<ShopLayout>();
        layout.header = Header(window, out var close, out var coins);
        layout.previewArea = Rect("Preview area", window, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        layout.tabs = Rect("Tabs", window, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        layout.grids = Rect("Grids", window, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        layout.actionArea = Rect("Action area", window, Vector2.Zero, Vector2.Zero, Vector2.Zero);

        var model = CharacterModels.BuildDisplayModel("Shop preview figure");
        Stage(layout.previewArea, model, out var preview, out var tryButton, out var tryIcon, out var description, out var descriptionText);

        var popup = root.GameObject.AddComponent<InGameShopPopup>();
        // The popup's window is the card's holder, not the root, so the dim isn't part of it.
        popup.window = window.GameObject;
        popup.animate = PopUpAnimate.SCALEUP;
        popup.btnClose = close;
        popup.textCoins = coins;
        popup.playerModelling = model;
        popup.preview = preview;
        popup.btnTryMe = tryButton;
        popup.iconTryMe = tryIcon;
        popup.contentDes = description;
        popup.textDes = descriptionText;
        popup.offsetYInTapBtn = TabRise;
        popup.strengthShakeBtnTryMe = 14f;
        popup.tabSelected = Color.White;
        popup.tabUnSelect = TabIdle;

        // The layout opens on no tab, so that opening selects the skin tab and its item.
        popup._SKIN_TYPE = E_ITEM_CATEGORY.EMOJI;

        (popup.rectSkin, popup.btnSkin) = Tab(layout.tabs, 0, "SKIN", IconKind.FaceHappy);
        (popup.rectHat, popup.btnHat) = Tab(layout.tabs, 1, "HAT", IconKind.Hat);
        (popup.rectPet, popup.btnPet) = Tab(layout.tabs, 2, "PET", IconKind.PetPaw);
        (popup.rectEmoji, popup.btnEmoji) = Tab(layout.tabs, 3, "EMOJI", IconKind.FaceCool);
        (popup.scvHat, popup.contentHat) = Grid(layout.grids, "Hat grid");
        (popup.scvSkin, popup.contentSkin) = Grid(layout.grids, "Skin grid");
        (popup.scvPet, popup.contentPet) = Grid(layout.grids, "Pet grid");
        (popup.scvEmoji, popup.contentEmoji) = Grid(layout.grids, "Emoji grid");
        // Loaded through the registry rather than by calling `Cell<T>` directly, which is why the
        // four keys must already be registered at this point.
        popup.skinItemUI = Resources.Load(CellFolder + nameof(SkinItemUI));
        popup.hatItemUI = Resources.Load(CellFolder + nameof(HatItemUI));
        popup.petItemUI = Resources.Load(CellFolder + nameof(PetItemUI));
        popup.emojiItemUI = Resources.Load(CellFolder + nameof(EmojiItemUI));
        Actions(layout.actionArea, popup);

        // The try button is bound here, with the layout, as the shop's code leaves it to the layout.
        tryButton.OnClick.AddListener(popup.OnBtnTryMe);
        return root.GameObject;
    }

    /// <summary>The balance on the left (the top bar's is under the dim), the title, and the close button on the right.</summary>
    private static RectTransform Header(RectTransform window, out Button close, out Text coins)
    {
        // The parts hang from the left edge, the middle and the right edge, so the header can
        // change width. Corner radii are half the heights (46 of 92, 52 of 104, 56 of 112), which
        // makes the ends fully round.
        var header = Rect("Header", window, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var pill = Rect("Coins", header, new Vector2(0f, 0.5f), new Vector2(70f, 6f), new Vector2(250f, 92f));
        pill.Pivot = new Vector2(0f, 0.5f);
        Panel(pill, CardBlue, 46);
        // The coin sticks out 40 units to the left of the pill and ends 64 inside it; the number's
        // left inset of 70 keeps clear of it.
        Icon("Coins icon", pill, IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(-40f, 0f), 104f).RectTransform.Pivot = new Vector2(0f, 0.5f);
        coins = Label("Coins text", pill, "0", HudStyle.CounterSize - 4f, HudStyle.Navy, TextAnchor.MiddleRight);
        coins.RectTransform.Stretch(left: 70f, right: 28f);
        // Centred 40 units right of the middle, because the balance on the left takes more room
        // than the close button on the right.
        var band = Rect("Title band", header, new Vector2(0.5f, 0.5f), new Vector2(40f, 6f), new Vector2(360f, 104f));
        band.Pivot = new Vector2(0.5f, 0.5f);
        Panel(band, HudStyle.Sky, 52);
        Outlined(Label("Title", band, "SHOP", HudStyle.TitleSize + 6f, Color.White, TextAnchor.MiddleCenter), HudStyle.NavyDeep);
        var holder = Rect("Close", header, new Vector2(1f, 0.5f), new Vector2(-28f, 6f), new Vector2(112f));
        holder.Pivot = new Vector2(1f, 0.5f);
        close = Face(holder, Color.FromHex("#F25F5C"), 56, round: true);
        Icon("Close icon", close.Transform, IconKind.Close, new Vector2(0.5f, 0.5f), Vector2.Zero, 60f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        return header;
    }

    /// <summary>The stage the preview character stands on, with the try button at its side and the emoji's description under it.</summary>
    private static void Stage(RectTransform area, Actors.Player.PlayerModelling model, out ShopPreview preview, out Button tryButton, out RectTransform tryIcon, out GameObject description, out Text descriptionText)
    {
        var stage = Rect("Stage", area, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        stage.Stretch();
        Panel(stage, StageBlue, 50);
        var picture = Rect("Preview", stage, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The right inset of 210 keeps the picture off the try button, which takes 180 units plus
        // a margin of 24.
        picture.Stretch(left: 10f, bottom: 6f, right: 210f, top: 6f);
        var image = picture.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        preview = picture.GameObject.AddComponent<ShopPreview>();
        preview.image = image;
        // `ShopPreview` gets both ends: the figure to picture and the image to show it in.
        preview.model = model;

        // The figure lives under the popup, switched off: it is only ever seen through its picture.
        model.Transform.SetParent(picture, false);
        // Pets are moved under the figure so that they move and switch on and off with it. All of
        // them get the same place and no rotation, whatever they had before.
        foreach (var pet in model.petAnimators)
        {
            pet.Transform.SetParent(model.Transform, false);
            pet.Transform.LocalPosition = ShopPreview.PetPlace;
            pet.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }

        // A round toy stage under its feet, painted with it so it stays under them at any size.
        var disc = new GameObject("Stage disc").AddComponent<MeshRenderer>();
        // As a child of the figure the disc shares its position, scale and active state; the
        // offset is therefore in the figure's own units.
        disc.Transform.SetParent(model.Transform, false);
        disc.Transform.LocalPosition = new Vector3(-0.5f, -0.05f, -0.1f);
        disc.Mesh = StageDisc.Value;
        disc.Material = new Material("shop stage", Color.FromHex("#F7FBFF")) { Shininess = 0.2f };
        preview.stage = disc.Transform;
        // Switching off the figure also takes the pets and the disc out of the scene, since they
        // are its children by now.
        model.GameObject.SetActive(false);

        var holder = Rect("Try", stage, new Vector2(1f, 0.5f), new Vector2(-24f, 20f), new Vector2(180f, 200f));
        holder.Pivot = new Vector2(1f, 0.5f);
        tryButton = Face(holder, HudStyle.Orange, 50);
        // The icon sits at zero inside a place of its own, and the icon is what the caller gets.
        // The popup can then move or turn it about its centre and return it to zero without
        // knowing the button's layout.
        var iconPlace = Rect("Try icon place", tryButton.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(110f));
        iconPlace.Pivot = new Vector2(0.5f, 1f);
        tryIcon = Icon("Try icon", iconPlace, IconKind.VideoCamera, new Vector2(0.5f, 0.5f), Vector2.Zero, 110f).RectTransform;
        tryIcon.Pivot = new Vector2(0.5f, 0.5f);
        var caption = Rect("Try caption", tryButton.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(170f, 60f));
        caption.Pivot = new Vector2(0.5f, 0f);
        Outlined(Label("Try text", caption, "TRY", HudStyle.BodySize + 4f, Color.White, TextAnchor.MiddleCenter), Color.Lerp(HudStyle.Orange, Color.Black, 0.4f));

        var des = Rect("Emoji description", stage, new Vector2(0.5f, 0f), new Vector2(0f, 14f), Vector2.Zero);
        // With the anchors spread along the bottom edge, `SizeDelta.X` counts relative to the
        // stage's width: -28 leaves 14 units free on each side. The height stays a fixed 100.
        des.AnchorMin = new Vector2(0f, 0f);
        des.AnchorMax = new Vector2(1f, 0f);
        des.Pivot = new Vector2(0.5f, 0f);
        des.SizeDelta = new Vector2(-28f, 100f);
        Panel(des, HudStyle.Banner, 36);
        descriptionText = Label("Emoji description text", des, "", HudStyle.BodySize - 8f, Color.White, TextAnchor.MiddleCenter, wrap: true);
        descriptionText.RectTransform.Stretch(left: 24f, right: 24f);
        description = des.GameObject;
        // Starts hidden, as the text is still empty.
        description.SetActive(false);
    }

    /// <summary>Tab <paramref name="index"/> of four across the bar; the inner rect is the one that rises.</summary>
    private static (RectTransform Rect, Button Button) Tab(RectTransform bar, int index, string label, IconKind icon)
    {
        var place = Rect($"{label} tab place", bar, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Each tab takes a quarter of the bar: index 0 spans 0 to 0.25 and index 3 spans 0.75 to
        // 1. A fifth tab would need the divisor changed, or it would fall outside the bar.
        place.AnchorMin = new Vector2(index / 4f, 0f);
        place.AnchorMax = new Vector2((index + 1) / 4f, 1f);
        place.Pivot = new Vector2(0.5f, 0.5f);
        // Makes the place 16 narrower and 26 shorter than its share, then moves it down by half of
        // that. In a bar 100 high it is 74 high and spans -50 to 24 from the middle: flush with
        // the bottom, 26 free on top.
        place.SizeDelta = new Vector2(-16f, -TabRise);
        place.AnchoredPosition = new Vector2(0f, -TabRise / 2f);
        // The tab proper fills the place and starts at offset zero, so the popup can raise it by a
        // plain offset while the place holds the column.
        var rect = Rect($"{label} tab", place, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        var button = Face(rect, Color.White, 40);
        button.GameObject.GetComponent<Image>()!.Color = TabIdle;
        Icon($"{label} tab icon", button.Transform, icon, new Vector2(0f, 0.5f), new Vector2(10f, 4f), 62f).RectTransform.Pivot = new Vector2(0f, 0.5f);
        var text = Outlined(Label($"{label} tab label", button.Transform, label, HudStyle.BodySize - 10f, Color.White, TextAnchor.MiddleCenter), HudStyle.NavyDeep);
        // The left inset of 70 centres the word in the space beside the icon instead of across the
        // whole tab.
        text.RectTransform.Stretch(left: 70f, right: 4f);
        return (rect, button);
    }

    /// <summary>One scrolling grid over the grid area; its opaque back keeps the grids behind it out of sight and out of reach.</summary>
    private static (ScrollView View, RectTransform Content) Grid(RectTransform area, string name)
    {
        // All four grids fill the same area, and a later one is drawn over the earlier ones.
        // `Build` makes the emoji grid last, so that one lies on top at first, in line with the
        // popup's starting category.
        var viewport = Rect(name, area, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        viewport.Stretch();
        var back = Panel(viewport, CardBlue, 44);
        back.RaycastTarget = true;
        viewport.GameObject.AddComponent<RectMask>();
        var content = Rect($"{name} content", viewport, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        // Pinned to the viewport's top edge and as wide as the viewport, with no height of its own
        // at first. The pivot at the top makes any added height grow downwards, so the first row
        // stays in place.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayout>();
        // Four cells to a row need 4 x 228 + 3 x 18 + 2 x 12 = 990 units of width. Changing the
        // cell size, the spacing or the side padding moves that limit.
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(18f, 22f);
        grid.PaddingTop = 22f;
        grid.PaddingBottom = 22f;
        grid.PaddingLeft = 12f;
        grid.PaddingRight = 12f;
        var view = viewport.GameObject.AddComponent<ScrollView>();
        // The viewport object carries the mask, the back and the scroll view itself; `content` is
        // the part that scrolls and the parent for the cells.
        view.Viewport = viewport;
        view.Content = content;
        return (view, content);
    }

    private static void Actions(RectTransform area, InGameShopPopup popup)
    {
        // Buy, play and the requirement all sit at the area's centre, so they overlap and only one
        // is meant to be active at a time.
        var buyHolder = Rect("Buy", area, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PopupCard.ButtonWidth, 160f));
        buyHolder.Pivot = new Vector2(0.5f, 0.5f);
        var buy = HolderButton(buyHolder, HudStyle.Leaf, 60);
        // `HolderButton` returns the button on the holder, so the visible face, where the contents
        // belong, is reached through its target graphic.
        var buyFace = buy.TargetGraphic!.Transform;
        var coin = Icon("Buy coin", buyFace, IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(60f, 0f), 110f);
        coin.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // Groups the camera and the word "FREE" under one object, so a single switch shows or
        // hides the video offer.
        var video = Rect("Buy video", buyFace, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        video.Stretch();
        Icon("Buy video icon", video, IconKind.VideoCamera, new Vector2(0f, 0.5f), new Vector2(60f, 0f), 100f).RectTransform.Pivot = new Vector2(0f, 0.5f);
        Outlined(Label("Buy video text", video, "FREE", HudStyle.ButtonSize, Color.White, TextAnchor.MiddleCenter), HudStyle.NavyDeep).RectTransform.Stretch(left: 170f, right: 40f);
        // Has the same insets as "FREE" and would be written over it; the price and the video
        // group are alternatives. The coin is a separate object with its own field.
        var price = Outlined(Label("Price", buyFace, "0", HudStyle.ButtonSize + 4f, Color.White, TextAnchor.MiddleCenter), HudStyle.NavyDeep);
        price.RectTransform.Stretch(left: 170f, right: 40f);
        popup.btnBuyMe = buy;
        popup.iconCurrencyBtnBuyMe = coin.GameObject;
        popup.iconVideoBtnBuyMe = video.GameObject;
        popup.textCurrent = price;
        // Despite the `sprt` prefix these two hold colours: the button's background for a coin
        // price and for a video.
        popup.sprtBgCurrencyBtnBuyMe = HudStyle.Leaf;
        popup.sprtBgVideoBtnBuyMe = VideoPurple;

        var playHolder = Rect("Play", area, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PopupCard.ButtonWidth, 160f));
        playHolder.Pivot = new Vector2(0.5f, 0.5f);
        popup.btnPlay = HolderButton(playHolder, HudStyle.Leaf, 60);
        Outlined(Label("Play label", popup.btnPlay.TargetGraphic!.Transform, "PLAY", HudStyle.ButtonSize + 10f, Color.White, TextAnchor.MiddleCenter), HudStyle.LeafDeep);

        // The panel is 100 units wider than the buttons. Its lock spans 26 to 110 from the left,
        // and the text starts at 116.
        var require = Rect("Requirement", area, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PopupCard.ButtonWidth + 100f, 130f));
        require.Pivot = new Vector2(0.5f, 0.5f);
        Panel(require, HudStyle.Banner, 50);
        Icon("Requirement lock", require, IconKind.Lock, new Vector2(0f, 0.5f), new Vector2(26f, 0f), 84f).RectTransform.Pivot = new Vector2(0f, 0.5f);
        popup.objRequire = require.GameObject;
        popup.textRequire = Label("Requirement text", require, "", HudStyle.BodySize - 8f, Color.White, TextAnchor.MiddleCenter);
        popup.textRequire.RectTransform.Stretch(left: 116f, right: 24f);

        // The action area shows its parts once the first item is selected.
        buy.GameObject.SetActive(false);
        popup.btnPlay.GameObject.SetActive(false);
        require.GameObject.SetActive(false);
        // The price has its own switch inside the buy button, so turning the button on isn't
        // enough to show it.
        popup.textCurrent.GameObject.SetActive(false);
    }

    /// <summary>
    /// A rounded button whose holder is the button, so that hiding it takes its base along (the action area
    /// swaps buy, play and the requirement in one place).
    /// </summary>
    private static Button HolderButton(RectTransform holder, Color color, int radius)
    {
        // `Face` puts its button on the inner face. The graphic is fetched first, then only that
        // button component is destroyed, so the face stays visible, and a new button on the holder
        // takes the graphic as its target. Without the removal, the inner button would remain
        // beside the new one.
        var face = Face(holder, color, radius);
        var graphic = face.GameObject.GetComponent<Image>()!;
        Objects.Destroy(face);
        var button = holder.GameObject.AddComponent<Button>();
        button.TargetGraphic = graphic;
        return button;
    }

    /// <summary>A grid cell: the picture on a rounded tile, the selection frame behind it, the marks over it.</summary>
    private static GameObject Cell<T>()
        where T : ItemUI, new()
    {
        // Named after the item class, which is also the last part of the key the template is
        // registered under.
        var root = RectTransform.Create(typeof(T).Name);
        // The pivot is in the middle, so scaling or turning a cell happens about its centre.
        root.Place(new Vector2(0f, 1f), Vector2.Zero, CellSize, new Vector2(0.5f, 0.5f));
        // Made before the face so that it lies behind it and shows only as a rim: 9 units on three
        // sides and 17 at the bottom. Sideways it fills half of the grid's 18 unit gap, so it
        // stops short of the next cell.
        var frame = Rect("Selection", root, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        frame.Stretch(left: -9f, bottom: -17f, right: -9f, top: -9f);
        Panel(frame, Selection, 44);

        var button = Face(root, Color.White, 36);
        var picture = Rect("Picture", button.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        picture.Stretch(left: 12f, bottom: 58f, right: 12f, top: 10f);
        var image = picture.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        var tag = Rect("Price tag", button.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(196f, 56f));
        tag.Pivot = new Vector2(0.5f, 0f);
        Panel(tag, HudStyle.Navy, 28);
        var priceText = Label("Price text", tag, "0", HudStyle.BodySize - 8f, Color.White, TextAnchor.MiddleCenter);
        priceText.RectTransform.Stretch(left: 50f, right: 8f);
        // The coin is a child of the price text, placed 48 units left of the text's edge, in the
        // room its inset of 50 leaves. Hiding the text therefore hides the coin too.
        Icon("Price coin", priceText.Transform, IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(-48f, 0f), 50f).RectTransform.Pivot = new Vector2(0f, 0.5f);
        // The video mark covers the same tag as the price, as the other way to pay. Both are
        // inside the tag, so hiding the tag hides either one.
        var videoMark = Rect("Video mark", tag, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        videoMark.Stretch();
        Icon("Video mark icon", videoMark, IconKind.VideoCamera, new Vector2(0f, 0.5f), new Vector2(12f, 0f), 48f).RectTransform.Pivot = new Vector2(0f, 0.5f);
        Label("Video mark text", videoMark, "FREE", HudStyle.BodySize - 10f, Color.White, TextAnchor.MiddleCenter).RectTransform.Stretch(left: 56f);

        // Made after the picture and the tag, so its half-transparent sheet dims both.
        var locked = Rect("Locked", button.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        locked.Stretch();
        Panel(locked, HudStyle.NavyDeep.WithAlpha(0.5f), 36);
        Icon("Lock", locked, IconKind.Lock, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), 96f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);

        // Same anchor, offset and size as the price tag, and made later, so it covers the tag
        // exactly when shown.
        var used = Rect("In use", button.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(196f, 56f));
        used.Pivot = new Vector2(0.5f, 0f);
        Panel(used, HudStyle.LeafDeep, 28);
        Label("In use text", used, "IN USE", HudStyle.BodySize - 10f, Color.White, TextAnchor.MiddleCenter);

        // The fields below belong to the `ItemUI` base, so one method can wire all four item
        // classes.
        var cell = root.GameObject.AddComponent<T>();
        cell.btnClick = button;
        cell.imgIcon = image;
        cell.objClicked = frame.GameObject;
        cell.objUsed = used.GameObject;
        cell.objLocked = locked.GameObject;
        cell.objPriceTag = tag.GameObject;
        cell.textPriceTag = priceText;
        cell.icoBuyVideo = videoMark.GameObject;
        // Copies start out unselected, not in use and unlocked. The price tag stays active, with
        // both the price and the video mark on, until the cell's own code picks one.
        frame.GameObject.SetActive(false);
        used.GameObject.SetActive(false);
        locked.GameObject.SetActive(false);
        return root.GameObject;
    }
}
