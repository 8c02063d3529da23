/*
 * Checks how bodies fall, land, sleep, wake and stack in a running world. Each test lays out
 * colliders with PhysicsFixture, adds Rigidbody components, and advances time with Steps, where
 * each step is one frame of 0.02 seconds. Results are read from collider bounds or transforms
 * after enough steps for the motion to settle, so changing a start height may call for a new step
 * count.
 */
using System.Numerics;
using Cubby.Engine.Physics;

namespace Cubby.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(RigidbodyConstraints.None, false, true)]
    [InlineData(RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX, false, true)]
    [InlineData(RigidbodyConstraints.FreezePositionY, false, false)]
    [InlineData(RigidbodyConstraints.FreezeAll, false, false)]
    [InlineData(RigidbodyConstraints.None, true, false)]
    public void A_body_falls_unless_frozen_or_kinematic_and_rests_on_the_floor(RigidbodyConstraints constraints, bool kinematic, bool falls)
    {
        using var physics = new PhysicsFixture();
        physics.Floor();
        var box = physics.Box(new Vector3(0, 3, 0), Vector3.One);
        var body = box.GameObject.AddComponent<Rigidbody>();
        body.Constraints = constraints;
        body.IsKinematic = kinematic;

        // This is 2 seconds; the box needs about 0.7 to drop the 2.5 units to the floor, which
        // leaves time to fall asleep.
        physics.Steps(100);

        if (falls)
        {
            Assert.InRange(box.Bounds.Min.Y, 0, 0.002f);
            Assert.True(body.IsSleeping);
            Assert.Equal(Vector3.Zero, body.Velocity);
        }
        else
        {
            // Exact equality is meant: a held body must not drift at all.
            Assert.Equal(3, box.Transform.Position.Y);
        }
    }

    [Fact]
    public void A_falling_body_accelerates_and_lands_without_passing_through_a_thin_floor()
    {
        using var physics = new PhysicsFixture();
        physics.Box(new Vector3(0, -0.01f, 0), new Vector3(10, 0.02f, 10), name: "Plate");
        var ball = new Cubby.Engine.Core.GameObject("Ball");
        ball.Transform.Position = new Vector3(0, 200, 0);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();

        physics.Steps(10);
        // Ten steps make 0.2 seconds, so the speed should be about -1.96.
        Assert.Equal(-9.81f * 0.2f, body.Velocity.Y, 2);

        // A free fall from this height ends at over 60 units per second, more than 1.2 per step,
        // while the plate is 0.02 thick. Checking only end positions would miss it.
        physics.Steps(400);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_resting_body_falls_again_when_its_support_goes_or_it_is_lifted()
    {
        using var physics = new PhysicsFixture();
        physics.Floor();
        var table = physics.Box(new Vector3(0, 1, 0), Vector3.One, name: "Table");
        var box = physics.Box(new Vector3(0, 3, 0), Vector3.One);
        var body = box.GameObject.AddComponent<Rigidbody>();
        physics.Steps(60);
        Assert.InRange(box.Bounds.Min.Y, 1.5f, 1.502f);
        Assert.True(body.IsSleeping);

        // The box is asleep on the table, so removing its support has to wake it.
        table.GameObject.SetActive(false);
        physics.Steps(60);
        Assert.InRange(box.Bounds.Min.Y, 0, 0.002f);

        // Writing the transform must wake the sleeping body too, or it would hang in the air.
        box.Transform.Position = new Vector3(0, 2, 0);
        physics.Steps(60);
        Assert.InRange(box.Bounds.Min.Y, 0, 0.002f);
    }

    [Fact]
    public void Bodies_stack_and_a_character_blocks_a_falling_box()
    {
        using var physics = new PhysicsFixture();
        physics.Floor();
        var lower = physics.Box(new Vector3(0, 2, 0), Vector3.One, name: "Lower");
        lower.GameObject.AddComponent<Rigidbody>();
        var upper = physics.Box(new Vector3(0.3f, 4, 0), Vector3.One, name: "Upper");
        upper.GameObject.AddComponent<Rigidbody>();
        physics.Character(new Vector3(5, 0, 0));
        var onHead = physics.Box(new Vector3(5, 4, 0), Vector3.One, name: "OnHead");
        onHead.GameObject.AddComponent<Rigidbody>();

        physics.Steps(120);

        // The limit is wider than for one contact because the small gaps under both boxes add up.
        Assert.InRange(upper.Bounds.Min.Y, 1, 1.003f);
        Assert.InRange(onHead.Bounds.Min.Y, 2, 2.002f);
    }

    [Fact]
    public void Unknown_constraint_flags_are_refused()
    {
        using var physics = new PhysicsFixture();
        var body = new Cubby.Engine.Core.GameObject().AddComponent<Rigidbody>();
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Constraints = (RigidbodyConstraints)1);
        // The refused write must leave the old value in place.
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
    }
}
