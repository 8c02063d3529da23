/*
 * Plays level 0 to its end from a scripted pointer and checks the outcome: the tutorial step, the
 * result, the saved level and the logged event.
 */
using Cubby.Flow;
using Cubby.Tests.Support;

namespace Cubby.Tests.Level;

public sealed class TutorialScenarioTests
{
    [Fact]
    public void Carrying_the_box_onto_the_signal_closes_the_hiding_place_and_wins_the_tutorial()
    {
        using var folder = new TempFolder();
        using var scenario = new LevelScenario(level: 0);
        // Each pointer stays down until its "up" entry, so the script makes two drags of 120 along
        // y, held from 1 to 3 and from 8 to 14, with a pause between them.
        var script = LevelScenario.Script(
            folder,
            """{"t":1.0,"pointer":"down","x":270,"y":300}""",
            """{"t":1.1,"pointer":"move","x":270,"y":420}""",
            """{"t":3.0,"pointer":"up"}""",
            """{"t":8.0,"pointer":"down","x":270,"y":300}""",
            """{"t":8.1,"pointer":"move","x":270,"y":420}""",
            """{"t":14.0,"pointer":"up"}""");

        var result = scenario.Play(script);

        Assert.Equal(TutorialStep.STEP3, scenario.Manager.tutorialStep);
        Assert.True(scenario.Manager.canFind);
        Assert.Equal("win", result);
        Assert.Equal(1, scenario.World.UserData.CurrentLevel);
        Assert.Contains("tutorial_0_complete", scenario.World.EventNames(Cubby.Services.GameEventStore.AnalyticsSink));
    }
}
