/*
 * Checks how Rotations turns pitch, yaw and roll in degrees into a quaternion and back, which way
 * positive yaw turns, and in what order the three axes apply. Several Euler triples can name one
 * rotation, so the round trip over awkward pitches compares rotations, and angles are compared
 * directly only where the pitch keeps them unique.
 */
using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Tests.Core;

public sealed class RotationTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-30, -45, 200)]
    [InlineData(89, 10, 20)]
    [InlineData(-89.9, 300, 5)]
    [InlineData(90, 0, 0)]
    [InlineData(90, 40, 25)]
    [InlineData(-90, 40, 25)]
    [InlineData(-90, 0, 170)]
    [InlineData(180, 0, 0)]
    [InlineData(0, 180, 180)]
    [InlineData(135, -20, 720)]
    public void Euler_angles_read_back_from_a_rotation_make_the_same_rotation(float x, float y, float z)
    {
        var rotation = Rotations.Euler(x, y, z);

        var euler = Rotations.ToEuler(rotation);

        // At a pitch of 90 only yaw minus roll matters: (90, 40, 25) is the same rotation as (90,
        // 15, 0), so comparing the angles themselves could fail on a right answer.
        Assert.True(Rotations.Angle(rotation, Rotations.Euler(euler)) < 0.05f, $"({x}, {y}, {z}) read back as {euler}");
        Assert.All(new[] { euler.X, euler.Y, euler.Z }, a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Theory]
    [InlineData(30, 45, 60)]
    [InlineData(-30, -45, 200)]
    [InlineData(10, 370, -10)]
    public void Euler_angles_with_pitch_inside_a_right_angle_read_back_as_given(float x, float y, float z)
    {
        var euler = Rotations.ToEuler(Rotations.Euler(x, y, z));

        // Whole turns are lost in a rotation, so (10, 370, -10) is expected back as (10, 10, 350).
        Assert.Equal(Rotations.Wrap360(x), euler.X, 2);
        Assert.Equal(Rotations.Wrap360(y), euler.Y, 2);
        Assert.Equal(Rotations.Wrap360(z), euler.Z, 2);
    }

    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(90, 1, 0, 0)]
    [InlineData(-90, -1, 0, 0)]
    [InlineData(180, 0, 0, -1)]
    [InlineData(45, 0.70710678, 0, 0.70710678)]
    public void Positive_yaw_turns_forward_from_plus_z_toward_plus_x(float yaw, float x, float y, float z)
    {
        using var runtime = new Runtime();
        var transform = new GameObject().Transform;

        transform.EulerAngles = new Vector3(0, yaw, 0);

        Assert.True(Vector3.Distance(new Vector3(x, y, z), transform.Forward) < 1e-5f, $"forward {transform.Forward}");
        // DeltaAngle compares around the circle, so -90 and 270 count as equal.
        Assert.Equal(0f, Rotations.DeltaAngle(yaw, Rotations.YawOf(transform.Forward.X, transform.Forward.Z)), 3);
    }

    [Fact]
    public void Euler_angles_apply_roll_then_pitch_then_yaw()
    {
        // A quaternion product applies its right factor first, hence roll is written last.
        var composed = Rotations.Euler(0, 40, 0) * Rotations.Euler(25, 0, 0) * Rotations.Euler(0, 0, 60);

        Assert.True(Rotations.Angle(composed, Rotations.Euler(25, 40, 60)) < 0.01f);
    }
}
