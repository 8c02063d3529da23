/*
 * Checks the steering arithmetic on its own, without a player or a world. FloatingJoystick turns a
 * screen drag into a unit direction on the ground, gives its yaw in degrees and removes blocked
 * parts while a box is carried. AngleDamping then eases the facing toward that yaw, keeping its
 * speed in a variable that the caller passes back each frame.
 */
using System.Numerics;
using Cubby.Actors.Player;
using Cubby.Engine.Core;

namespace Cubby.Tests.Actors.Player;

public sealed class DragAlgebraTests
{
    /// <summary>
    /// Screen X maps to world X and screen Y to world Z, with yaw 0 along +Z and 90 along +X. The
    /// drag (-40, -40) is about 56.57 long, which gives -0.707 on each axis and a yaw of -135. A
    /// drag of 0.01 still gives full length, so there is no dead zone here.
    /// </summary>
    [Theory]
    [InlineData(0f, 120f, 0f, 1f, 0f)]
    [InlineData(80f, 0f, 1f, 0f, 90f)]
    [InlineData(0f, -3f, 0f, -1f, 180f)]
    [InlineData(-40f, -40f, -0.70710677f, -0.70710677f, -135f)]
    [InlineData(0.01f, 0f, 1f, 0f, 90f)]
    public void A_drag_points_the_way_it_goes_on_screen_at_unit_length(float dx, float dy, float x, float z, float yaw)
    {
        var direction = FloatingJoystick.Direction(new Vector2(dx, dy));
        Assert.Equal(new Vector3(x, 0f, z), direction, new VectorTolerance(1e-5f));
        Assert.Equal(yaw, FloatingJoystick.Yaw(direction), 3);
    }

    /// <summary>
    /// Neither a zero-length nor a NaN drag can be normalised, so both must give zero and not pass
    /// NaN on to the movement.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void No_drag_or_a_broken_one_has_no_direction(float dx, float dy) =>
        Assert.Equal(Vector3.Zero, FloatingJoystick.Direction(new Vector2(dx, dy)));

    [Theory]
    [InlineData(true, true, true, true, 0.6f, 0.8f)]
    [InlineData(true, true, true, false, 0f, 0.8f)]
    [InlineData(false, true, true, true, 0.6f, 0f)]
    [InlineData(false, true, true, false, 0f, 0f)]
    [InlineData(true, false, false, true, 0.6f, 0.8f)]
    public void Carrying_zeroes_only_the_parts_that_point_into_a_blocked_side(bool up, bool down, bool left, bool right, float x, float z)
    {
        // Up and to the right: only the up and right permissions can matter, and what is left is not renormalised.
        var restricted = FloatingJoystick.Restrict(new Vector3(0.6f, 0f, 0.8f), up, down, left, right);
        Assert.Equal(new Vector3(x, 0f, z), restricted);
    }

    [Theory]
    [InlineData(350f, 10f)]
    [InlineData(10f, 350f)]
    [InlineData(0f, 179f)]
    public void The_facing_turns_the_short_way_and_settles_on_the_target_without_overshooting(float from, float to)
    {
        var velocity = 0f;
        var angle = from;
        // Signed shortest turn: from 350 to 10 it is +20, through 0, and not -340.
        var shortWay = Rotations.DeltaAngle(from, to);
        for (var frame = 0; frame < 60; frame++)
        {
            var next = AngleDamping.SmoothDampAngle(angle, to, ref velocity, 0.1f, 1f / 60f);
            var step = Rotations.DeltaAngle(angle, next);
            Assert.True(step * shortWay >= 0f, $"frame {frame} turned the long way: {angle} to {next}");
            Assert.True(Math.Abs(Rotations.DeltaAngle(from, next)) <= Math.Abs(shortWay) + 1e-3f, $"frame {frame} passed the target: {next}");
            angle = next;
        }

        // Sixty frames make one second, ten times the smoothing time of 0.1.
        Assert.Equal(0f, Rotations.DeltaAngle(angle, to), 1);
    }

    [Fact]
    public void At_the_authored_smoothing_the_facing_arrives_within_a_few_frames_at_sixty_per_second()
    {
        var velocity = 0f;
        var angle = 0f;
        for (var frame = 0; frame < 4; frame++)
        {
            // The smoothing time of 0.01 is shorter than one frame of about 0.0167 seconds, so
            // each call closes nearly the whole remaining gap.
            angle = AngleDamping.SmoothDampAngle(angle, 90f, ref velocity, 0.01f, 1f / 60f);
        }

        Assert.Equal(90f, angle, 0);
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
