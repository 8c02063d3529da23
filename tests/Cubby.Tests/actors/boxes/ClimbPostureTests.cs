/*
 * Checks the hunter's posture on a climb: its body leans with the path up to a limit and is
 * upright again afterwards. One theory plays whole levels and samples the tilt as they run. The
 * other feeds single path directions to ClimbPosture and checks the resulting angles.
 */
using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Enemy;
using Cubby.Engine.Core;
using Cubby.Flow;
using Cubby.Tests.Actors.Enemy;

namespace Cubby.Tests.Actors.Boxes;

public sealed class ClimbPostureTests
{
    [Theory]
    [InlineData("ring_south")]
    [InlineData("ring_east")]
    [InlineData("ring_in_arena")]
    public void Over_a_whole_level_the_hunter_leans_into_the_climb_and_stands_upright_once_it_is_over(string scenario)
    {
        using var level = new HuntLevel(HuntScenarios.Map(scenario));
        var steepest = 0f;
        var climbed = false;
        var leaningAfter = 0f;
        level.Run(40, () =>
        {
            // Samples are skipped until the manager, the hunter and its facing body exist.
            if (OnGameManager.Instance?.enemyController is not { facing: { } body } hunter)
            {
                return;
            }

            var bodyTilt = Tilt(body.Rotation);
            if (hunter.state?.currentStateName == ENEMY_SATE.ClimbObstacle)
            {
                climbed = true;
                steepest = MathF.Max(steepest, bodyTilt);
            }
            else if (climbed)
            {
                // Outside a climb the root is measured, because the climb turns the root along the
                // path and a leftover turn would stay there.
                leaningAfter = MathF.Max(leaningAfter, Tilt(hunter.Transform.Rotation));
            }
        });

        // Without this check, a level with no climb would leave leaningAfter at 0 and seem
        // upright.
        Assert.True(climbed, $"{scenario}: the hunter never climbed");
        Assert.InRange(steepest, 5f, ClimbPosture.MaxPitchDegrees + 0.5f);
        Assert.True(leaningAfter < 0.5f, $"{scenario}: the hunter still leans {leaningAfter:0.#} degrees after the climb");
    }

    /// <summary>
    /// The slope is limited to 20 degrees either way: 60 becomes 20, -70 becomes -20, and 10 passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(60f, 20f)]
    [InlineData(-70f, -20f)]
    [InlineData(10f, 10f)]
    [InlineData(-90f, -20f)]
    public void The_body_keeps_the_paths_heading_and_at_most_the_limits_slope(float pathPitch, float bodyPitch)
    {
        // The path's direction as the climb turns the root: rising (or falling) pathPitch degrees while heading +x.
        var radians = pathPitch * MathF.PI / 180f;
        var direction = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
        // Straight down is parallel to the usual up vector, which then gives no heading. Passing
        // +x as up keeps the heading defined at -90.
        var root = Rotations.LookRotation(direction, pathPitch <= -90f ? Vector3.UnitX : Vector3.UnitY);

        var body = root * ClimbPosture.BodyTurn(root);
        var forward = Vector3.Transform(Vector3.UnitZ, body);
        // The arcsine of the forward vector's height is its pitch. At the 20 degree limit
        // forward.X is about 0.94, hence the 0.9 below.
        Assert.Equal(bodyPitch, MathF.Asin(forward.Y) * 180f / MathF.PI, 1);
        Assert.True(forward.X > 0.9f, $"heading {forward}");

        var upright = ClimbPosture.Upright(root);
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, upright)) < 1e-3f);
    }

    /// <summary>How many degrees the object's up axis leans away from the vertical.</summary>
    private static float Tilt(Quaternion rotation) =>
        MathF.Acos(Math.Clamp(Vector3.Transform(Vector3.UnitY, rotation).Y, -1f, 1f)) * 180f / MathF.PI;
}
