/*
 * Checks that the overlay shows either the loading text or a notice, blocks the buttons beneath
 * it, and leaves nothing behind when closed. The pause button serves as the probe: a press on it
 * must change the game state only while the overlay is down.
 */
using Cubby.Flow;
using Cubby.Scenes.Templates;

namespace Cubby.Tests.UI;

public sealed class OverlayUITests
{
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "Check your connection")]
    public void The_overlay_shows_one_message_takes_every_press_and_closes_whole(bool isNotify, string? content)
    {
        using var rig = new HudRig().Play();
        var overlay = rig.Overlay;
        // Leaves a notice up first, so the second call has to replace its text and, in the loading
        // case, hide it.
        overlay.ShowOverlay("left over", true);
        overlay.ShowOverlay(content, isNotify);
        rig.World.Host.Step();

        Assert.True(overlay.IsShown);
        Assert.Equal(!isNotify, overlay.textLoading!.GameObject.ActiveInHierarchy);
        Assert.Equal(isNotify, overlay.objNotify!.ActiveInHierarchy);
        Assert.Equal(OverlayTemplate.LoadingMessage, overlay.textLoading.Value);
        if (isNotify)
        {
            Assert.Equal(content, overlay.textNotify!.Value);
        }

        // The pause button under the dim is out of reach.
        rig.Click(rig.Top.btnPause!);
        Assert.Equal(GAME_STATE.GAME_PLAY, rig.Manager.game_State);

        if (isNotify)
        {
            rig.Click(overlay.btnClose!);
        }
        else
        {
            overlay.OnBtnClose();
        }

        Assert.False(overlay.IsShown);
        Assert.False(overlay.textLoading.GameObject.ActiveInHierarchy);
        Assert.False(overlay.objNotify.ActiveInHierarchy);
        // The same press that did nothing before now pauses, which shows that the overlay had
        // blocked it and the click was not simply off target.
        rig.Click(rig.Top.btnPause!);
        Assert.Equal(GAME_STATE.GAME_PAUSE, rig.Manager.game_State);
    }
}
