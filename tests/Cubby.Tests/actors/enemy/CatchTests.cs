/*
 * Checks that touching the hunter loses the level only during play, and only once. The tests move
 * the player onto the hunter's spot and away again by setting positions, and step frames so that
 * the contact is noticed. The loss follows with a delay, so the catch is read first and the game
 * state after another 1.5 s.
 */
using Cubby.Actors.Enemy;
using Cubby.Flow;
using Cubby.Services;

namespace Cubby.Tests.Actors.Enemy;

/// <summary>When touching the hunter loses the level, and that it loses it only once.</summary>
public sealed class CatchTests
{
    [Fact]
    public void The_player_walking_into_the_waiting_hunter_is_caught_once()
    {
        using var rig = new HuntRig(totalTime: 20);
        rig.PlaceHunter(-3f, 0f);
        rig.PlacePlayer(3f, 0f);
        rig.BuildNavMesh();
        rig.Play();
        var subscriber = new EndCounter();
        rig.Manager.AddSubcriber(subscriber);

        // Two separate touches before the delayed loss arrives; a second touch must not start a
        // second loss.
        rig.PlacePlayer(-3f, 0f);
        rig.Step(2);
        rig.PlacePlayer(3f, 0f);
        rig.Step(2);
        rig.PlacePlayer(-3f, 0f);
        rig.Step(2);
        Assert.True(rig.Hunter.enemyPhysics!.IsPlayerCaught);
        Assert.Equal(GAME_STATE.GAME_PLAY, rig.GameState);

        rig.RunFor(1.5);
        Assert.Equal(GAME_STATE.GAME_OVER, rig.GameState);
        Assert.Equal(1, subscriber.Overs);
        Assert.Single(rig.World.Events.ReadAll(), r => r.Name == "level_end" && r.Sink == GameEventStore.AnalyticsSink);
        // The hide phase lasts 20 s here, so the hunter never left Idle: even a waiting hunter
        // catches.
        Assert.Equal([ENEMY_SATE.Idle], rig.StateNames);
        Assert.False(rig.Hunter.meshAgent!.Enabled);
    }

    [Theory]
    [InlineData("before play", GAME_STATE.GAME_PLAY, 1)]
    [InlineData("after the win", GAME_STATE.GAME_COMPLETE, 2)]
    public void Touching_the_hunter_outside_play_decides_nothing(string when, GAME_STATE state, int level)
    {
        using var rig = new HuntRig(totalTime: 20);
        rig.PlaceHunter(-3f, 0f);
        rig.PlacePlayer(3f, 0f);
        rig.BuildNavMesh();
        if (when == "before play")
        {
            // Everyone stands at one spot while a level is being built.
            rig.PlacePlayer(-3f, 0f);
            // The contact lasts three frames and ends before play starts, so a catch remembered
            // from then would show up later.
            rig.Step(3);
            rig.PlacePlayer(3f, 0f);
            rig.Play();
        }
        else
        {
            rig.Play();
            // Winning moves the level from 1 to 2 before the touch, which is why that row expects
            // 2.
            rig.Manager.GameCompleted();
            rig.PlacePlayer(-3f, 0f);
        }

        rig.RunFor(1.5);
        Assert.False(rig.Hunter.enemyPhysics!.IsPlayerCaught);
        Assert.Equal(state, rig.GameState);
        Assert.Equal(level, rig.World.UserData.CurrentLevel);
    }

    /// <summary>
    /// Counts only GameOver; the other methods are empty because the interface requires them.
    /// </summary>
    private sealed class EndCounter : IGameSubscriber
    {
        public int Overs { get; private set; }

        public void GamePrepare()
        {
        }

        public void GameStart()
        {
        }

        public void GameRevival()
        {
        }

        public void GamePause()
        {
        }

        public void GameResume()
        {
        }

        public void GameOver() => Overs++;

        public void GameCompleted()
        {
        }
    }
}
