using Cubby.Actors.Enemy;
using Cubby.Tests.Support;

namespace Cubby.Tests.Enemy;

/// <summary>Whole levels from small maps: how the hunt ends and which states the hunter went through.</summary>
public sealed class HuntLevelTests
{
    public static TheoryData<string, string[], string, string[]> Levels => new()
    {
        {
            "open",
            [
                "..........",
                ".E........",
                "..........",
                "..........",
                "........P.",
                "..........",
            ],
            "loss",
            [ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer]
        },
        {
            "walled in, no triangle",
            [
                "...........",
                ".E.........",
                "...........",
                "...........",
                ".......###.",
                ".......#P#.",
                ".......###.",
                "...........",
            ],
            "win",
            [ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer]
        },
        {
            "walled in with the triangle",
            [
                "...........",
                ".E.........",
                "...........",
                "...........",
                ".......#####",
                ".......#T..#",
                ".......#.P.#",
                ".......#...#",
                ".......#####",
            ],
            "win",
            [ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer, ENEMY_SATE.FindObstacle]
        },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_hunt_ends_as_the_hiding_place_allows(string name, string[] map, string result, string[] states)
    {
        using var folder = new TempFolder();
        using var level = new HuntLevel(TestMaps.Write(folder.Path, name.Replace(' ', '_') + ".png", map));

        Assert.Equal(result, level.Run(40));
        Assert.Equal(states, level.HunterStates);
    }
}
