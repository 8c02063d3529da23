using System.Text.Json;
using Cubby.Actors.Enemy;
using Cubby.Flow;
using Cubby.Framework;
using Cubby.Tests.Enemy;
using Cubby.Tests.Support;

namespace Cubby.Tests.Scenarios;

/// <summary><c>cubby simulate --map</c> on the hunt scenario maps, with the authored timings, as a person would run it.</summary>
[Collection(SerialCollection.Name)]
public sealed class HuntSimulateTests
{
    private static readonly string[] Climbed =
        [ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer, ENEMY_SATE.FindObstacle, ENEMY_SATE.TargetCachePoint, ENEMY_SATE.ClimbObstacle];

    public static TheoryData<string, string[], string, string[]> Runs => new()
    {
        { "ring_south", [], "loss", Climbed },

        // Walls of movable boxes are climbed as fixed ones are: a ring of boxes, an arena's corner closed with boxes,
        // and a fort of boxes with fixed cubes only at its corners.
        { "ring_boxes", [], "loss", Climbed },
        { "corner_boxes", [], "loss", Climbed },
        { "fort_cube_corners", [], "loss", Climbed },

        // Shut in with the player, the triangle is out of the hunter's reach.
        { "ring_boxes_triangle_inside", [], "win", [ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer, ENEMY_SATE.FindObstacle] },

        // A player who pushes a cube into the last gap of a fixed wall: with the triangle left outside the hunter climbs
        // in; with the triangle carried inside and set down first, it is locked and the hunter has no ramp.
        { "gap_box", ["--input", HuntScenarios.Script("gap_box_triangle_outside")], "loss", Climbed },
        { "gap_box", ["--input", HuntScenarios.Script("gap_box_triangle_inside")], "win", [ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer] },

        // The emoji in use decides the partner: a hint partner closes the gap in the ring, a follow partner leaves it.
        { "partner_gap", ["--set", USER_DATA.KeyUsedEmoji + "=1"], "win", [ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer] },
        { "partner_gap", ["--set", USER_DATA.KeyUsedEmoji + "=0"], "loss", [ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer] },

        // A hint partner brushing the triangle carries it into the gap, where it is locked: no ramp, the short hunt, a win.
        { "partner_triangle", ["--set", USER_DATA.KeyUsedEmoji + "=1"], "win", [ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer] },
        { "partner_triangle", ["--set", USER_DATA.KeyUsedEmoji + "=0"], "loss", [ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Simulate_prints_how_the_hunt_on_a_scenario_map_ends(string scenario, string[] extra, string result, string[] states)
    {
        using var data = new TempFolder();
        Assert.Equal(0, InProcessCubby.Run(["simulate", "--map", HuntScenarios.Map(scenario), "--data-dir", data.Path, .. extra], out var stdout, out _));

        using var json = JsonDocument.Parse(stdout);
        Assert.Equal(result, json.RootElement.GetProperty("result").GetString());
        var printed = json.RootElement.GetProperty("hunterStates").EnumerateArray().Select(state => state.GetString()).ToArray();
        Assert.Equal(states, printed.Take(states.Length));
        Assert.All(printed.Skip(states.Length), state => Assert.Equal(ENEMY_SATE.TargetPlayer, state));
    }

    /// <summary>
    /// A hiding place the hunter cannot climb into is won when the hunt runs out: after the short hunt when the level
    /// offers no usable triangle, after the full one when the triangle is there but shut in with the player.
    /// </summary>
    [Theory]
    [InlineData("ring_no_triangle", false)]
    [InlineData("ring_triangle_inside", true)]
    public void A_hiding_place_out_of_reach_is_won_when_the_hunt_of_its_length_runs_out(string scenario, bool triangleUsable)
    {
        using var data = new TempFolder();
        Assert.Equal(0, InProcessCubby.Run(["simulate", "--map", HuntScenarios.Map(scenario), "--data-dir", data.Path], out var stdout, out _));

        using var json = JsonDocument.Parse(stdout);
        Assert.Equal("win", json.RootElement.GetProperty("result").GetString());
        using var authored = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameContent.ConfigDirectory, AuthoredConfig.FileName)));
        var time = authored.RootElement.GetProperty("TimeControll");
        var hiding = time.GetProperty("totalTime").GetInt32();
        var hunt = time.GetProperty(triangleUsable ? "timeEnemyFind" : "timeLimitEnemyFind").GetInt32();

        // Preparation and the camera's zoom come before the hiding countdown.
        Assert.InRange(json.RootElement.GetProperty("gameSeconds").GetDouble(), hiding + hunt, hiding + hunt + 3);
    }
}
