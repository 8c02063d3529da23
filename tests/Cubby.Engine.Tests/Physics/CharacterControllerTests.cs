/*
 * Pins down how a character capsule moves against floors, walls, steps, ramps, triggerless boxes
 * and other capsules. Each test builds its own physics fixture, places the colliders, calls Move
 * one or more times and checks the final position, the collision flags or the grounded state.
 * Walking tests often pair a sideways move with a downward one, since Move applies just the motion
 * it is given and adds no fall of its own. Expected positions follow from collider faces and the
 * capsule's radius of 0.5.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;

namespace Cubby.Engine.Tests.Physics;

public class CharacterControllerTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void Sliding_along_a_wall_keeps_the_parallel_part_of_the_move(float angleDegrees)
    {
        using var physics = new PhysicsFixture();
        physics.Floor();
        // The wall's near face is at z = 1.5, so the capsule's centre can get no further than z =
        // 1. At 30 degrees the move is (1.73, 0, 1), which would end at z = 1.5 if nothing were in
        // the way.
        physics.Box(new Vector3(0, 1, 2), new Vector3(20, 2, 1), name: "Wall");
        var character = physics.Character(new Vector3(0, 0, 0.5f));
        var angle = angleDegrees * MathF.PI / 180;
        var motion = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 2;

        var flags = character.Move(motion);

        var position = character.Transform.Position;
        Assert.True((flags & CollisionFlags.Sides) != 0);
        // The x part must survive whole: 1.73 at 30 degrees and 1 at 60, though the wall cuts the
        // z part to about half a unit.
        Assert.Equal(motion.X, position.X, 2);
        Assert.InRange(position.Z, 0.97f, 1.0f);
    }

    [Fact]
    public void A_character_stops_at_a_unit_box()
    {
        using var physics = new PhysicsFixture();
        physics.Floor();
        physics.Box(new Vector3(3, 0.5f, 0), Vector3.One);
        var character = physics.Character(Vector3.Zero);

        // Thirty moves of 0.2 ask for 6 units, while the box's face is at x = 2.5, so most of the
        // moves push against it. Repeated pushing must not creep inward.
        for (var i = 0; i < 30; i++)
        {
            character.Move(new Vector3(0.2f, 0, 0));
        }

        var x = character.Transform.Position.X;
        Assert.InRange(x, 2.5f - 0.5f - 0.01f, 2.5f - 0.5f);
        Assert.Equal(0, character.Transform.Position.Y, 2);
    }

    /// <summary>
    /// The heights 0.29 and 0.4 bracket the limit between climbing and being stopped.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.4f, false)]
    [InlineData(1.0f, false)]
    public void Steps_lower_than_the_step_offset_are_climbed(float stepHeight, bool climbs)
    {
        using var physics = new PhysicsFixture();
        physics.Floor();
        physics.Box(new Vector3(4, stepHeight / 2, 0), new Vector3(4, stepHeight, 4), name: "Step");
        var character = physics.Character(Vector3.Zero);

        // The step's face is at x = 2 and the moves add up to 4 units, enough to end well onto its
        // top. The downward move after each one brings the feet back to the surface, so the final
        // height can be compared with the step's.
        for (var i = 0; i < 40; i++)
        {
            character.Move(new Vector3(0.1f, 0, 0));
            character.Move(new Vector3(0, -0.2f, 0));
        }

        var position = character.Transform.Position;
        if (climbs)
        {
            Assert.True(position.X > 3, $"stopped at {position}");
            Assert.Equal(stepHeight, position.Y, 2);
        }
        else
        {
            // Against the face, or with the round bottom resting on the edge just short of it.
            Assert.InRange(position.X, 1.49f, 1.52f);
            // A blocked character must also stay down, not hang partway up the face.
            Assert.Equal(0, position.Y, 2);
        }
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(40, true)]
    [InlineData(60, false)]
    public void Ramps_within_the_slope_limit_are_walked_up_and_steeper_ones_are_walls(float degrees, bool climbs)
    {
        using var physics = new PhysicsFixture();
        physics.Floor();
        // The slab's centre is half its length up the slope, (5 cos, 5 sin), then half its
        // thickness in from the top face, (0.5 sin, -0.5 cos). At 30 degrees that is about (4.58,
        // 2.07), which puts the lower end of the top face at the origin.
        var angle = degrees * MathF.PI / 180;
        var (sin, cos) = MathF.SinCos(angle);

        // A long slab tilted about z whose top face meets the floor at x = 0.
        var ramp = physics.Box(new Vector3(5 * cos + 0.5f * sin, 5 * sin - 0.5f * cos, 0), new Vector3(10, 1, 4), name: "Ramp");
        ramp.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0, 0, angle);
        var character = physics.Character(new Vector3(-2, 0, 0));

        for (var i = 0; i < 60; i++)
        {
            character.Move(new Vector3(0.1f, 0, 0));
            // The downward move is made only when the last one ended off the ground, so a
            // character walking up in contact is not pressed down as well.
            if (!character.IsGrounded)
            {
                character.Move(new Vector3(0, -0.2f, 0));
            }
        }

        var position = character.Transform.Position;
        if (climbs)
        {
            Assert.True(position.Y > 1, $"stayed low at {position}");
        }
        else
        {
            // A blocked character stays at floor height and short of x = 0, where the slope
            // begins.
            Assert.True(position.Y < 0.05f && position.X < 0, $"climbed to {position}");
        }
    }

    [Fact]
    public void Grounded_means_the_last_move_touched_below()
    {
        using var physics = new PhysicsFixture();
        physics.Floor();
        var character = physics.Character(new Vector3(0, 3, 0));

        // Dropping from 3 to 2 ends well above the floor, so nothing is touched.
        character.Move(new Vector3(0, -1, 0));
        Assert.False(character.IsGrounded);
        Assert.Equal(2, character.Transform.Position.Y, 4);

        // The loop stops at the first contact; its limit of 20 keeps a missed floor from running
        // it forever.
        for (var i = 0; i < 20 && !character.IsGrounded; i++)
        {
            character.Move(new Vector3(0, -0.5f, 0));
        }

        Assert.True(character.IsGrounded);
        Assert.InRange(character.Transform.Position.Y, 0, 0.01f);

        // Walking on the floor stays grounded; a move of nothing touches nothing.
        Assert.Equal(CollisionFlags.Below, character.Move(new Vector3(0.3f, 0, 0)));
        Assert.True(character.IsGrounded);
        // The zero move replaces the flags of the move before it, so the character stops being
        // grounded although it still stands on the floor.
        Assert.Equal(CollisionFlags.None, character.Move(Vector3.Zero));
        Assert.False(character.IsGrounded);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(0.7071f, 0.7071f)]
    public void No_tunnelling_through_a_unit_box_at_twelve_units_a_second(float dx, float dz)
    {
        using var physics = new PhysicsFixture();
        physics.Floor();
        var direction = new Vector3(dx, 0, dz);
        var box = physics.Box(direction * 3 + new Vector3(0, 0.5f, 0), Vector3.One);
        var character = physics.Character(Vector3.Zero);
        // Twelve units a second at 30 frames gives 0.4 a frame, and 30 frames ask for 12 units,
        // far beyond the box 3 units away.
        var step = direction * (12f / 30f);

        for (var frame = 0; frame < 30; frame++)
        {
            character.Move(step);
            character.Move(new Vector3(0, -9.81f / 30f, 0));
        }

        // The capsule's middle is one unit above its feet. Its distance to the box should be about
        // the radius, 0.5, with 0.01 allowed for contact tolerance.
        var center = character.Transform.Position + new Vector3(0, 1, 0);
        var gap = Vector3.Distance(box.ClosestPoint(center), center);
        // A negative dot product means the character is still on the side of the box it started
        // from.
        Assert.True(Vector3.Dot(character.Transform.Position - box.Transform.Position, direction) < 0, "passed the box");
        Assert.True(gap >= 0.49f, $"capsule overlaps the box (gap {gap})");
    }

    [Fact]
    public void A_box_carried_in_its_own_hands_never_blocks_the_character()
    {
        using var physics = new PhysicsFixture();
        physics.Floor();
        var character = physics.Character(Vector3.Zero);
        var carried = physics.Box(new Vector3(0.9f, 1, 0), Vector3.One, name: "Carried");
        // The box spans x = 0.4 to 1.4, overlapping the capsule and lying in its path, so only its
        // being a child of the character keeps it from blocking. It then rides along from 0.9 to
        // 2.9.
        carried.Transform.SetParent(character.Transform);

        character.Move(new Vector3(2, 0, 0));

        Assert.Equal(2, character.Transform.Position.X, 3);
        Assert.Equal(2.9f, carried.Bounds.Center.X, 3);
    }

    /// <summary>
    /// With dz = 0.75 the direction is (0.8, 0, 0.6), so a move of 6 asks for 4.8 in x and 3.6 in
    /// z. The box's front starts at 1.5 and the wall's face is at 4.5: x is cut to 3 while all 3.6
    /// along the wall remain.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.75f, 3.6f)]
    public void With_carried_solids_swept_a_carried_box_stops_at_a_wall_and_slides_along_it(float dz, float slid)
    {
        using var physics = new PhysicsFixture();
        physics.Floor();
        physics.Box(new Vector3(5, 1, 0), new Vector3(1, 2, 20), name: "Wall");
        var character = physics.Character(Vector3.Zero);
        character.SweepsCarriedSolids = true;
        // The extra 0.01 lifts the box clear of the floor, so that its sweep meets the wall and
        // not the ground.
        var carried = physics.Box(new Vector3(1, 0.5f + 0.01f, 0), Vector3.One, name: "Carried");
        carried.Transform.SetParent(character.Transform);

        // Straight at the wall it stops there; at an angle it slides along it, the box's face on the wall.
        character.Move(Vector3.Normalize(new Vector3(1, 0, dz)) * 6);

        // Swept a hair narrower than itself, the box may touch a hundredth into the wall.
        Assert.InRange(carried.Bounds.Max.X, 4.49f, 4.51f);
        Assert.Equal(slid, character.Transform.Position.Z, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(-0.3f)]
    public void A_carried_box_a_little_off_the_middle_of_a_gap_as_wide_as_itself_slides_into_it(float offset)
    {
        using var physics = new PhysicsFixture();
        physics.Floor();

        // A wall across x = 5 with a one-unit gap at z 0.
        physics.Box(new Vector3(5, 1, 5.5f), new Vector3(1, 2, 10), name: "Wall");
        physics.Box(new Vector3(5, 1, -5.5f), new Vector3(1, 2, 10), name: "Wall");
        var character = physics.Character(new Vector3(0, 0, offset));
        character.SweepsCarriedSolids = true;
        // With an offset of 0.2 the box spans z = -0.3 to 0.7 and catches the wall that begins at
        // 0.5. It has to shift 0.2 sideways before it fits.
        var carried = physics.Box(new Vector3(1.01f, 0.5f + 0.01f, offset), Vector3.One, name: "Carried");
        carried.Transform.SetParent(character.Transform);

        for (var i = 0; i < 60; i++)
        {
            character.Move(new Vector3(0.1f, 0, 0));
        }

        // The near faces are at x = 4.5, so this holds once the box's back has passed them and it
        // is wholly in the gap.
        Assert.True(carried.Bounds.Min.X > 4.5f, $"the box stopped at {carried.Bounds.Center}");
        Assert.InRange(carried.Bounds.Center.Z, -0.02f, 0.02f);
    }

    [Fact]
    public void A_character_inside_another_capsule_on_the_same_axis_is_pushed_out_sideways()
    {
        using var physics = new PhysicsFixture();
        physics.Floor();
        var other = new GameObject("Other");
        var shape = other.AddComponent<CapsuleCollider>();
        shape.Radius = 0.5f;
        shape.Height = 2.4f;
        shape.Center = new Vector3(0, 1.2f, 0);
        var character = physics.Character(Vector3.Zero);
        character.Radius = 0.4f;

        character.Move(new Vector3(0, 0, 0.01f));

        // On a shared axis the centres give no sideways direction, and normalizing a zero offset
        // would yield NaN. The result must be finite and lie about 0.5 + 0.4 = 0.9 from the axis,
        // whichever way it goes.
        var position = character.Transform.Position;
        Assert.True(float.IsFinite(position.X) && float.IsFinite(position.Z));
        Assert.InRange(new Vector2(position.X, position.Z).Length(), 0.89f, 0.92f);
    }

    [Theory]
    [InlineData(true, -0.3f)]
    [InlineData(false, 0f)]
    public void Something_moved_deep_into_the_character_pushes_it_out_on_the_next_move_if_its_layer_pushes(bool pushes, float x)
    {
        using var physics = new PhysicsFixture();
        physics.Floor();
        var character = physics.Character(Vector3.Zero);
        const int walker = 9;
        // The second mask has every layer except the walker's, so that layer alone loses its power
        // to push.
        character.PushedOutBy = pushes ? LayerMask.Everything : ~(1 << walker);
        var box = physics.Box(new Vector3(5, 1, 0), new Vector3(1, 2, 1));
        box.GameObject.Layer = walker;
        // Setting the transform puts the box inside the character without any Move. Its near face
        // is then at x = 0.2 and the capsule reaches 0.5, so clearing the overlap of 0.3 takes the
        // character to -0.3.
        box.Transform.Position = new Vector3(0.7f, 1, 0);

        character.Move(new Vector3(0, 0, 0.01f));
        Assert.Equal(x, character.Transform.Position.X, 2);

        // Left inside or not, it walks out, and back in only as far as the box's face.
        character.Move(new Vector3(-1, 0, 0));
        Assert.True(character.Transform.Position.X < -0.29f);
        character.Move(new Vector3(2, 0, 0));
        // Coming back, both cases stop at the same face: the mask governs being pushed out, not
        // being blocked.
        Assert.Equal(-0.3f, character.Transform.Position.X, 2);
    }

    [Fact]
    public void Velocity_is_the_move_over_the_frame_time_and_a_disabled_controller_stays_put()
    {
        using var physics = new PhysicsFixture();
        physics.Floor();
        var character = physics.Character(Vector3.Zero);
        // One step gives the frame its time of 0.02 seconds, so a move of 0.1 reads as a velocity
        // of 5.
        physics.Steps(1);

        character.Move(new Vector3(0.1f, 0, 0));
        Assert.Equal(0.1f / 0.02f, character.Velocity.X, 2);

        character.Enabled = false;
        Assert.Equal(CollisionFlags.None, character.Move(new Vector3(1, 0, 0)));
        Assert.Equal(0.1f, character.Transform.Position.X, 4);
        // A motion that is not a number is rejected even while the controller is disabled.
        Assert.Throws<ArgumentException>(() => character.Move(new Vector3(float.NaN, 0, 0)));
    }
}
