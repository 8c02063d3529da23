using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Flow;
using Cubby.Framework.Remote;
using Cubby.Scenes.Templates;
using Cubby.Services;
using Cubby.Tests.Support;
using Cubby.UI;
using OrvSDK.Advertising;

namespace Cubby.Tests.UI;

/// <summary>
/// The real HUD and popups over the smallest level, with the run's ad network set up as asked and the win
/// payout of the authored configuration (50 coins a win, three times that for a video, 25 percent a win).
/// </summary>
public sealed class ResultRig : IDisposable
{
    public ResultRig(AdFillPolicy? fill = null, AdPresentation presentation = AdPresentation.Instant, int unlockReward = 0)
    {
        World = new GameWorld();
        World.Runtime.Set(new AdNetworkSettings { Fill = fill ?? AdFillPolicy.Always, Presentation = presentation });
        World.StartInit();
        World.Host.Step(5);
        World.UserData.CurrentLevel = 1;
        World.UserData.Tuto1 = true;
        World.UserData.Currency = 100;
        World.UserData.UnlockReward = unlockReward;
        var reward = RemoteConfig.Instance!.rewardUnlockData;
        reward.currencyBonusWinGame = 50;
        reward.multiplyBonusCurrencyReward = 3;
        reward.percentBonusRewardPerGame = 25;

        OnGameManager? manager = null;
        World.Runtime.RunBatch(() =>
        {
            HudTemplate.Build();
            PopupTemplates.BuildRoot();
            manager = MinimalLevelActors.Build();
        });
        Manager = manager!;
        World.Host.Step();
        Manager.GamePrepare();
        RunSeconds(0.5);
    }

    public GameWorld World { get; }

    public OnGameManager Manager { get; }

    public GameWinPopup Win => GameWinPopup.instance ?? throw new InvalidOperationException("no win popup is open");

    public AdManager Ads => AdManager.Instance!;

    /// <summary>Wins the level as the hunt countdown would and lets the popup come up (its entry has ended).</summary>
    public GameWinPopup OpenWin()
    {
        Manager.GameCompleted();
        RunSeconds(0.4);
        return Win;
    }

    public void RunSeconds(double seconds) => World.Host.RunFor(seconds);

    /// <summary>Presses <paramref name="button"/> as a finger would, over its middle.</summary>
    public void Click(Button? button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var at = HudRig.ScreenCentre(button);
        World.Host.Input.PointerDown(at.X, at.Y);
        World.Host.Step();
        World.Host.Input.PointerUp();
        World.Host.Step();
    }

    public int Count(string analyticsEvent)
    {
        var count = 0;
        foreach (var name in World.EventNames(GameEventStore.AnalyticsSink))
        {
            count += name == analyticsEvent ? 1 : 0;
        }

        return count;
    }

    public void Dispose() => World.Dispose();
}
