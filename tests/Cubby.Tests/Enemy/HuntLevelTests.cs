using System.Numerics;
using Cubby.Actors.Enemy;
using Cubby.Flow;
using Cubby.Level;
using Cubby.Tests.Support;

namespace Cubby.Tests.Enemy;

/// <summary>Whole levels from the hunt scenario maps: how the hunt ends and which states the hunter went through.</summary>
public sealed class HuntLevelTests
{
    private static readonly string[] Climbed =
        [ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer, ENEMY_SATE.FindObstacle, ENEMY_SATE.TargetCachePoint, ENEMY_SATE.ClimbObstacle];

    public static TheoryData<string, string, string[]> Levels => new()
    {
        { "open", "loss", [ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer] },

        // A ring of fixed cubes in the open; the hunter starts on each side of it, the triangle off to one side.
        { "ring_north", "loss", Climbed },
        { "ring_south", "loss", Climbed },
        { "ring_east", "loss", Climbed },
        { "ring_west", "loss", Climbed },

        // Inside an arena walled with fixed cubes: the player's scan names the arena's edge, whose climb leads out.
        { "ring_in_arena", "loss", Climbed },

        // A ring of fixed and movable cubes: the hunter climbs over whichever the climb spot picks.
        { "ring_with_cubes", "loss", Climbed },

        // It runs for the far triangle and picks up the near one on its way: that one's climb is the one taken.
        { "two_triangles", "loss", Climbed },
        { "ring_no_triangle", "win", [ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer] },
        { "ring_triangle_inside", "win", [ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer, ENEMY_SATE.FindObstacle] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_hunt_ends_as_the_hiding_place_allows(string scenario, string result, string[] states)
    {
        using var level = new HuntLevel(HuntScenarios.Map(scenario));
        var lowestCarried = float.PositiveInfinity;

        Assert.Equal(result, level.Run(40, () =>
        {
            if (OnGameManager.Instance?.enemyController?.enemyPhysics is { isHoldObject: true, boxInformation: { IsRamp: false } carried })
            {
                lowestCarried = MathF.Min(lowestCarried, carried.Transform.Position.Y);
            }
        }));

        // Caught during the climb, or just after it when the chase has resumed.
        Assert.Equal(states, level.HunterStates.Take(states.Length));
        Assert.All(level.HunterStates.Skip(states.Length), state => Assert.Equal(ENEMY_SATE.TargetPlayer, state));

        // The triangle, one cell high, is carried clear of the floor, never dragged through it.
        if (states.Contains(ENEMY_SATE.TargetCachePoint))
        {
            Assert.InRange(lowestCarried, 0.55f, 1f);
        }
    }

    [Fact]
    public void Shut_in_without_a_triangle_the_player_is_prowled_round_from_spot_to_spot_until_the_hunt_runs_out()
    {
        // Long enough that the hunter gets to each of its two prowling spots, however far round the ring it is.
        using var level = new HuntLevel(HuntScenarios.Map("ring_no_triangle"), timeLimitEnemyFind: 18);
        var stops = new List<Vector3>();
        Vector3? last = null;

        Assert.Equal("win", level.Run(40, () =>
        {
            if (OnGameManager.Instance?.enemyController is not { isFindPlayer: true } hunter)
            {
                return;
            }

            var at = hunter.Transform.Position;
            if (last is { } before && Vector3.Distance(before, at) < 1e-3f && !stops.Exists(s => Vector3.Distance(s, at) < 0.5f))
            {
                stops.Add(at);
            }

            last = at;
        }));

        // Where the chase first took it, then a spot round the ring and another (which may be back where it began),
        // each just outside the player's wall: the ring's outer faces lie 2.5 from the player at its centre.
        Assert.True(stops.Count >= 2, $"the hunter stopped only at {string.Join(", ", stops)}");
        Assert.All(stops, stop => Assert.InRange(MathF.Max(MathF.Abs(stop.X), MathF.Abs(stop.Z)) - 2.5f, 0.1f, 2f));
        Assert.Equal([ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer], level.HunterStates);
    }

    public static TheoryData<string> Scenarios => [.. HuntScenarios.Names()];

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Every_scenario_map_is_built_from_its_layout(string scenario)
    {
        var built = LevelMapReader.Decode(scenario, File.ReadAllBytes(HuntScenarios.Map(scenario)));
        var layout = TestMaps.Map(HuntScenarios.Layout(scenario));
        Assert.Equal((layout.Width, layout.Height), (built.Width, built.Height));
        for (var y = 0; y < layout.Height; y++)
        {
            for (var x = 0; x < layout.Width; x++)
            {
                Assert.True(layout.GetPixel32(x, y) == built.GetPixel32(x, y), $"{scenario}: pixel ({x}, {y}) differs from the layout; rebuild with tools/levels/build_maps.py --layouts tools/levels/scenarios");
            }
        }
    }
}
