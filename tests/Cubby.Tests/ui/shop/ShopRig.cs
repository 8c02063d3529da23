using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Engine.UI;
using Cubby.Framework.Items;
using Cubby.Services;
using Cubby.Tests.Support;
using Cubby.UI;
using Cubby.UI.Shop;
using OrvSDK.Advertising;
using OrvSDK.UI;

namespace Cubby.Tests.UI.Shop;

/// <summary>
/// The home screen with the shop opened from its button, over the shipped catalog, and ads that always or
/// never fill. Dispose it at the end of the test.
/// </summary>
public sealed class ShopRig : IDisposable
{
    public ShopRig(int coins = 1000, bool videos = true, Action<GlobalConfig>? before = null)
    {
        World = new GameWorld();
        World.Runtime.Set(new AdNetworkSettings { Fill = videos ? AdFillPolicy.Always : AdFillPolicy.Never, Presentation = AdPresentation.Instant });
        World.StartHome();
        World.UserData.Currency = coins;
        before?.Invoke(Config);
        HomePanel.Instance!.btnSkin!.Click();
        Step(30);
    }

    public GameWorld World { get; }

    public InGameShopPopup Shop => InGameShopPopup.instance ?? throw new InvalidOperationException("the shop is not open");

    public GlobalConfig Config => GlobalConfig.Instance!;

    public bool ShopOpen => InGameShopPopup.instance is not null;

    public void Step(int frames = 1) => World.Host.Step(frames);

    /// <summary>Presses a button as a finger would: the press and its release over it.</summary>
    public void Tap(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.IsInteractableInHierarchy, $"'{button.Name}' cannot be pressed now");
        button.Click();
        Step();
    }

    public void Select(E_ITEM_CATEGORY category, int id)
    {
        Tap(category switch
        {
            E_ITEM_CATEGORY.SKIN => Shop.btnSkin,
            E_ITEM_CATEGORY.HAT => Shop.btnHat,
            E_ITEM_CATEGORY.PET => Shop.btnPet,
            _ => Shop.btnEmoji,
        });
        IReadOnlyList<ItemUI> cells = category switch
        {
            E_ITEM_CATEGORY.SKIN => Shop.listSkinUI,
            E_ITEM_CATEGORY.HAT => Shop.listHatUI,
            E_ITEM_CATEGORY.PET => Shop.listPetUI,
            _ => Shop.listEmojiUI,
        };
        Tap(cells[id].btnClick);
    }

    /// <summary>Waits for the loading panel to bring a level up.</summary>
    public bool ReachesLevel() =>
        World.Host.RunUntil(() => SceneManager.ActiveScene.Name == SCENE_NAME.Game && LoadingPanel.Instance?.IsChanging == false, 10);

    public IReadOnlyList<string> Analytics() => World.EventNames(GameEventStore.AnalyticsSink);

    public static bool Shown(Component? part) => part is not null && part.GameObject.ActiveInHierarchy;

    public static bool Shown(GameObject? part) => part is not null && part.ActiveInHierarchy;

    public void Dispose() => World.Dispose();
}
