/*
 * Brings the real Game scene to the moment a level is lost or won and checks what is on screen
 * before and after the result popup appears. The constructor walks from home into a running level,
 * so each test starts in play and only has to cause its ending. Time moves only through the
 * world's host, so the assertions between two runs pin down the order of events.
 */
using Cubby.Engine.Scenes;
using Cubby.Flow;
using Cubby.Tests.Support;
using Cubby.UI;

namespace Cubby.Tests.UI;

/// <summary>The moment a level is decided, in the real "Game" scene: it shows before its result popup does.</summary>
public sealed class LevelEndShowTests : IDisposable
{
    private readonly GameWorld _world = new();

    public LevelEndShowTests()
    {
        _world.StartHome();
        _world.UserData.CurrentLevel = 1;
        _world.UserData.Tuto1 = true;
        LevelStart.GoToGame();
        // The scene name alone is not enough: the loading panel must also have finished changing
        // before the start button is pressed.
        _world.Host.RunUntil(() => SceneManager.ActiveScene.Name == SCENE_NAME.Game && LoadingPanel.Instance?.IsChanging == false, 10);
        _world.Host.RunFor(0.5);
        GamePanel.Instance!.OnBtnStart();
        _world.Host.RunUntil(() => Manager.IsPlaying, 5);
        _world.Host.RunFor(1);
    }

    private static OnGameManager Manager => OnGameManager.Instance!;

    [Fact]
    public void Walking_into_the_hunter_while_hiding_stops_the_timer_takes_the_buttons_away_and_shows_the_fall_first()
    {
        var panel = GamePanel.Instance!;
        Assert.True(HudRig.IsShown(panel.btnSkip));
        var player = Manager.playerController;
        player.Transform.Position = Manager.enemyController.Transform.Position;
        _world.Host.RunFor(0.2);

        // Read 0.2 s after the catch and compared again 1.7 s later, so a timer that kept running
        // would show another value by then.
        var time = panel.txt_Time!.Value;
        Assert.Null(GameLosePopup.instance);
        Assert.True(player.playerModelling!.modelAnimator!.GetBool("Death"));
        Assert.False(player.confetti!.ActiveSelf);
        _world.Host.RunFor(0.2);
        Assert.False(HudRig.IsShown(panel.btnSkip));
        Assert.False(HudRig.IsShown(TopUI.Instance!.btnPause));

        _world.Host.RunFor(1.5);
        Assert.NotNull(GameLosePopup.instance);
        Assert.Equal(time, panel.txt_Time.Value);
    }

    [Fact]
    public void A_win_cheers_under_confetti_before_the_popup_comes()
    {
        // Starts the win routine directly instead of playing out the countdown. The popup must be
        // missing after 0.3 s and present after 0.6 s.
        Manager.StartRoutine(Manager.IEWaitGameComplete());
        _world.Host.RunFor(0.3);

        var player = Manager.playerController;
        Assert.Null(GameWinPopup.instance);
        Assert.True(player.playerModelling!.modelAnimator!.GetBool("Victory"));
        Assert.True(player.confetti!.ActiveSelf);

        _world.Host.RunFor(0.3);
        Assert.NotNull(GameWinPopup.instance);
    }

    public void Dispose() => _world.Dispose();
}
