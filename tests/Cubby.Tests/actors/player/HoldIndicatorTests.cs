/*
 * Checks the indicator shown while a box is being pushed: how far it drains for a given push time,
 * how OffWaitPull resets it, and where it sits on screen. The first test calls the player's
 * methods directly, while the second needs a camera and stepped frames to place it.
 */
using System.Numerics;
using Cubby.Engine.Rendering;

namespace Cubby.Tests.Actors.Player;

public sealed class HoldIndicatorTests
{
    /// <summary>
    /// With a hold time of 1 the fill is 1 - seconds, held at 0: 0.5 leaves 0.5, and 1.05 gives 0,
    /// not -0.05. The background is still shown at 1.05 and hidden by 1.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.05f, 0f, true)]
    [InlineData(1.2f, 0f, false)]
    public void The_ring_and_hand_drain_as_the_hold_time_runs_out_and_the_background_goes_past_its_end(float seconds, float fill, bool background)
    {
        using var rig = new PlayerRig(holdSeconds: 1f);
        var player = rig.Player;
        player.FillValuePull(0.5f);
        player.FillValuePull(seconds);
        Assert.True(player.canvasWaitPull!.ActiveSelf);
        Assert.Equal(fill, player.imgBgFill!.FillAmount, 4);
        Assert.Equal(fill, player.handFill!.FillAmount, 4);
        Assert.Equal(background, player.imgBg!.GameObject.ActiveSelf);

        player.OffWaitPull();
        Assert.False(player.canvasWaitPull.ActiveSelf);
        Assert.Equal(1f, player.imgBgFill.FillAmount);
        Assert.Equal(1f, player.handFill.FillAmount);
    }

    [Fact]
    public void The_indicator_floats_over_the_players_head_on_screen()
    {
        using var rig = new PlayerRig(holdSeconds: 1f, withCamera: true);
        rig.Player.FillValuePull(0.3f);
        rig.Step();
        var indicator = rig.Player.imgBgFill!.Transform.Parent!;
        var head = Camera.Main!.WorldToScreenPoint(rig.Position + new Vector3(0f, 3.3f, 0f));
        Assert.True(Vector2.Distance(new Vector2(head.X, head.Y), new Vector2(indicator.Position.X, indicator.Position.Y)) < 0.5f);

        // Moving the player right must shift the indicator too, so its place is updated as the
        // player moves and not only when it first appears.
        rig.Player.Transform.Position += new Vector3(2f, 0f, 0f);
        rig.Step();
        Assert.True(indicator.Position.X > head.X + 10f);
    }
}
