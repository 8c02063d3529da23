/*
 * Builds a level from a text map and checks that neighbouring equal digits become one hint mark,
 * taken from the scene's pool and hidden at first.
 */
using Cubby.Flow;
using Cubby.Tests.Actors.Partner;

namespace Cubby.Tests.Flow;

public sealed class GeneratedSignalTests
{
    [Fact]
    public void Marks_of_a_generated_level_come_from_the_pool_of_the_game_scene()
    {
        using var level = new PartnerLevel(
            -1,
            "#########",
            "#.11..3.#",
            "#.......#",
            "#.2...2.#",
            "#.P...2.#",
            "#########");
        var manager = level.Manager;
        var pool = SignalPooling.Instance!;
        Assert.Equal((true, false), (manager.signalHint1[0].isLongX, pool.signalObjs.Contains(manager.signalHint1[0])));
        // Column 6 holds a 2 in two rows, at z -1 and -2, so their single mark lies midway at
        // -1.5.
        Assert.Equal([(-2f, -1f), (2f, -1.5f)], manager.signalHint2.Select(s => (s.Transform.Position.X, s.Transform.Position.Z)));
        Assert.Single(manager.signalHint3);
        Assert.All(manager.signalHint1.Concat(manager.signalHint2).Concat(manager.signalHint3), s => Assert.False(s.meshRenderer!.Enabled));
    }
}
