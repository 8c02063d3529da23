/*
 * Samples one lift's height over a full cycle, with a 1 s rest and a 2 s move, at moments just
 * inside each phase. The samples share one world and must stay in ascending time, because the loop
 * only ever moves the clock forward.
 */
using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Tests.Support;

namespace Cubby.Tests.Actors.Boxes;

public sealed class LiftTests
{
    [Fact]
    public void A_lift_rests_rises_rests_and_comes_back_in_a_cycle_of_twice_its_rest_and_twice_its_move()
    {
        using var world = new GameWorld();
        var lift = new GameObject("Lift").AddComponent<LiftController>();
        lift.offsetY = 2f;
        lift.durationStay = 1f;
        lift.durationUpDown = 2f;
        lift.Transform.Position = new System.Numerics.Vector3(3f, 1f, 0f);

        // (time, height above the start): resting, rising from 1 s, at the top from 3 s, down from 4 s, back at 6 s, up again at 7 s.
        (double At, Func<float, bool> Holds, string What)[] checks =
        [
            (0.95, y => y == 0f, "still at rest"),
            (1.2, y => y is > 0f and < 2f, "rising"),
            (3.1, y => MathF.Abs(y - 2f) < 1e-3f, "at the top"),
            (3.95, y => MathF.Abs(y - 2f) < 1e-3f, "resting at the top"),
            (4.2, y => y is > 0f and < 2f, "coming down"),
            (6.1, y => MathF.Abs(y) < 1e-3f, "back at the start"),
            (6.95, y => MathF.Abs(y) < 1e-3f, "resting at the start"),
            (7.2, y => y > 0f, "rising again"),
        ];
        foreach (var (at, holds, what) in checks)
        {
            // RunFor takes a span, so the absolute time becomes what is left until it, about 0.25
            // s from 0.95 to 1.2; frame overshoot therefore doesn't add up.
            world.Host.RunFor(at - world.Host.ElapsedSeconds);
            var height = lift.Transform.Position.Y - 1f;
            Assert.True(holds(height), $"at {at} s the lift should be {what}, but is {height} above its start");
        }

        // Only y may change, so x is still the 3 it was placed at.
        Assert.Equal(3f, lift.Transform.Position.X);
    }
}
