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
            // Against the map's north edge, so the hunter comes from the south, the way the ramp climbs.
            "walled in, triangle outside",
            [
                "...#####...",
                "...#.P.#...",
                "...#####...",
                "...........",
                "...........",
                ".....T.....",
                "...........",
                "..E........",
                "...........",
                "...........",
            ],
            "loss",
            [ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer, ENEMY_SATE.FindObstacle, ENEMY_SATE.TargetCachePoint, ENEMY_SATE.ClimbObstacle]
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

        // Caught during the climb, or just after it when the chase has resumed.
        Assert.Equal(states, level.HunterStates.Take(states.Length));
        Assert.All(level.HunterStates.Skip(states.Length), state => Assert.Equal(ENEMY_SATE.TargetPlayer, state));
    }
}
