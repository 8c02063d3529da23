using Cubby.Flow;
using Cubby.Tests.Support;

namespace Cubby.Tests.Actors.Boxes;

public sealed class DoorScenarioTests
{
    // A corridor: the door goes to its far end (the free cell by the wall farthest from the start), the key to
    // the first cell on the way (every cell between is as far from both). The hunter is walled off above.
    private static readonly string[] Corridor =
    [
        "##########",
        "##E#######",
        "##########",
        "#P.......#",
        "##########",
    ];

    [Fact]
    public void Walking_through_the_key_to_the_door_wins_an_even_level_during_the_hiding_phase()
    {
        using var folder = new TempFolder();
        var map = TestMaps.Write(folder.Path, "corridor.png", Corridor);
        using var scenario = new LevelScenario(level: 2, returningPlayer: true, mapPath: map);
        var script = LevelScenario.Script(
            folder,
            """{"t":1.5,"key":"Right","down":true}""",
            """{"t":8.0,"key":"Right","down":false}""");

        var result = scenario.Play(script, gameSeconds: 15);

        Assert.Equal("win", result);
        Assert.True(scenario.Manager.playerController.hasKey);
        Assert.False(scenario.Manager.isPhaseEnemyFind);
        Assert.Equal(3, scenario.World.UserData.CurrentLevel);

        // A second ending arriving late (the countdown running out, a catch) changes nothing.
        scenario.Manager.StartRoutine(scenario.Manager.IEWaitGameComplete());
        scenario.Manager.StartRoutine(scenario.Manager.IEWaitGameLose());
        scenario.World.Host.RunFor(1.0);
        Assert.Equal(GAME_STATE.GAME_COMPLETE, scenario.Manager.game_State);
        Assert.Equal(3, scenario.World.UserData.CurrentLevel);
        Assert.Single(scenario.World.EventNames(Cubby.Services.GameEventStore.AnalyticsSink), e => e == "level_end");
    }

    [Fact]
    public void On_an_odd_level_the_key_and_door_are_hidden_and_the_same_walk_wins_nothing()
    {
        using var folder = new TempFolder();
        var map = TestMaps.Write(folder.Path, "corridor.png", Corridor);
        using var scenario = new LevelScenario(level: 3, returningPlayer: true, mapPath: map);
        var script = LevelScenario.Script(
            folder,
            """{"t":1.5,"key":"Right","down":true}""",
            """{"t":8.0,"key":"Right","down":false}""");

        scenario.Play(script, gameSeconds: 10);

        Assert.Equal(GAME_STATE.GAME_PLAY, scenario.Manager.game_State);
        Assert.False(scenario.Manager.playerController.hasKey);
    }
}
