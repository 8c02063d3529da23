/*
 * Loses a level and checks that the popup ignores its buttons until it is ready, then lets retry
 * reload the same level.
 */
using Cubby.Engine.Scenes;
using Cubby.Framework.Items;
using Cubby.UI;

namespace Cubby.Tests.UI;

/// <summary>The lose popup over a lost level.</summary>
public sealed class GameLosePopupTests
{
    [Fact]
    public void The_buttons_wait_for_the_interstitial_answer_and_a_try_on_ends_as_the_popup_opens()
    {
        using var rig = new ResultRig();
        var config = GlobalConfig.Instance!;
        // Tries on a hat without equipping it; opening the popup must put the equipped id back.
        config.SetIdItemShopCharacter(E_ITEM_CATEGORY.HAT, 1);
        rig.Manager.GameOver();
        rig.RunSeconds(0.1);
        var lose = GameLosePopup.instance!;
        Assert.Equal(IItem.EquippedId(E_ITEM_CATEGORY.HAT), config.GetIdItemShopCharacter(E_ITEM_CATEGORY.HAT));
        Assert.False(lose.isReady);

        // Calls the handlers directly while isReady is false; neither may start a scene change.
        lose.OnButtonRetryClicked();
        lose.OnButtonNoThankClicked();
        rig.RunSeconds(0.1);
        Assert.False(LoadingPanel.Instance!.IsChanging);

        rig.RunSeconds(0.3);
        Assert.True(lose.isReady);
        Assert.Equal(GameLosePopup.Location, rig.World.UserData.CurrentScreen);
        rig.Click(lose.btnRetry);
        Assert.True(LoadingPanel.Instance.IsChanging);
        rig.World.Host.RunUntil(() => SceneManager.ActiveScene.Name == SCENE_NAME.Game, 5);
        // Retry keeps the level index at 1.
        Assert.Equal(1, rig.World.UserData.CurrentLevel);
    }
}
