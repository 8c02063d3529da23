/*
 * Checks how the player picks up, carries and puts down boxes, using simulated pointer input and
 * physics contacts inside a PlayerRig. Touching a box while pushing starts the pick-up, at once
 * when holdSeconds is 0 or after that much pushing otherwise. The box then becomes a child of the
 * player's hand until the finger lifts, which leaves it locked in the player's name. Results are
 * read from rig.Body, the box and rig.Manager, so frames must be stepped between an input and its
 * check. Taking the key and the tutorial's reaction to the first box touched are covered too.
 */
using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Framework;

namespace Cubby.Tests.Actors.Player;

public sealed class CarryTests
{
    [Fact]
    public void Walking_into_a_box_picks_it_up_and_lifting_the_finger_puts_it_down_upright_and_locked()
    {
        using var rig = new PlayerRig(holdSeconds: 0f);
        var box = rig.AddBox(0f, 2f);
        rig.Drag(0f, 100f);
        rig.RunFor(0.5);

        Assert.True(rig.Body.isHoldObject);
        Assert.Same(box, rig.Body.boxInformation);
        Assert.True(box.isHolded);
        Assert.Same(rig.Body.handPlayer, box.Transform.Parent);
        // With every constraint frozen, physics cannot move or turn the box on its own while the
        // hand carries it.
        Assert.Equal(RigidbodyConstraints.FreezeAll, box.rb!.Constraints);
        Assert.All(box.outline, effect => Assert.True(effect.Enabled));
        Assert.All(box.meshRenderer, part => Assert.Same(box.materialOpen, part.Material));
        Assert.False(box.objLock!.ActiveSelf);

        // Carried boxes travel with the player.
        var carriedAt = box.Transform.Position;
        rig.RunFor(0.5);
        Assert.True(box.Transform.Position.Z > carriedAt.Z + 2f);

        // One direction is blocked by hand so that the last assertion can show that putting the
        // box down gives all four back.
        rig.Player.canMoveLeft = false;
        rig.Release();
        var putAt = box.Transform.Position;
        rig.RunFor(0.5);
        Assert.False(rig.Body.isHoldObject);
        Assert.Null(rig.Body.boxInformation);
        Assert.Null(box.Transform.Parent);
        // Upright for a box is an X rotation of -90 degrees, which is read back here as 270.
        Assert.Equal(270f, box.Transform.EulerAngles.X, 2);
        Assert.True(box.isLocked);
        Assert.False(box.isHolded);
        Assert.Equal(TypeHolding.Player, box.typeHolding);
        Assert.True(box.objLock.ActiveSelf);
        Assert.All(box.meshRenderer, part => Assert.Same(box.materialLock, part.Material));
        Assert.All(box.outline, effect => Assert.False(effect.Enabled));
        Assert.Equal(putAt, box.Transform.Position);
        Assert.True(rig.Player.canMoveLeft && rig.Player.canMoveRight && rig.Player.canMoveUp && rig.Player.canMoveDown);
    }

    /// <summary>
    /// Each row names a situation that the test's switch sets up and says whether the box may be
    /// taken. "free" matches no case, so that box stays as AddBox made it.
    /// </summary>
    public static TheoryData<string, bool> Takers => new()
    {
        { "free", true },
        { "locked by the player", true },
        { "held by a partner", false },
        { "the hunter's", false },
        { "touched from a ledge", false },
    };

    [Theory]
    [MemberData(nameof(Takers))]
    public void The_player_takes_any_box_but_one_held_or_the_hunters_and_only_from_the_floor(string box, bool taken)
    {
        using var rig = new PlayerRig(holdSeconds: 0f);
        var target = rig.AddBox(0f, 1.6f);
        switch (box)
        {
            case "locked by the player":
                target.Locked(TypeHolding.Player);
                break;
            case "held by a partner":
                target.isHolded = true;
                break;
            case "the hunter's":
                target.typeHolding = TypeHolding.Enemy;
                break;
            case "touched from a ledge":
                // The ledge is 0.2 high and centred at 0.1, so its top lies at 0.2 and it reaches
                // to Z = 1.1. The player starts just above it and meets the box at Z = 1.6 without
                // standing on the floor.
                var ledge = new GameObject("Ledge").AddComponent<BoxCollider>();
                ledge.Size = new Vector3(1f, 0.2f, 2.2f);
                ledge.Transform.Position = new Vector3(0f, 0.1f, 0f);
                rig.Player.Transform.Position = new Vector3(0f, 0.25f, 0f);
                break;
        }

        var before = (target.isLocked, target.isHolded, target.typeHolding);
        rig.Drag(0f, 100f);
        rig.RunFor(0.5);
        Assert.Equal(taken, rig.Body.isHoldObject);
        Assert.Equal(taken, target.Transform.Parent is not null);

        rig.Release();
        rig.Step();
        // A box that was taken ends locked, not held and owned by the player. A refused box must
        // keep the three values it had before the push.
        Assert.Equal(taken ? (true, false, TypeHolding.Player) : before, (target.isLocked, target.isHolded, target.typeHolding));
    }

    [Fact]
    public void In_the_timed_mode_only_an_unbroken_push_of_the_hold_time_picks_the_box_up()
    {
        using var rig = new PlayerRig(holdSeconds: 1f);
        var box = rig.AddBox(0f, 1f);
        var input = rig.World.Host.Input;
        input.PointerDown(270f, 480f);
        rig.RunFor(0.5);
        Assert.Equal(0.5f, rig.Player.imgBgFill!.FillAmount, 1);
        Assert.True(rig.Player.canvasWaitPull!.ActiveSelf);

        // This push ends at 0.8 seconds and the next one is checked at 0.8 as well. Were the two
        // added, 1.6 would pass the one-second limit, so the missing pick-up shows that a release
        // restarts the count.
        rig.RunFor(0.3);
        rig.Release();
        rig.RunFor(0.05);
        Assert.False(rig.Player.canvasWaitPull.ActiveSelf);
        Assert.Equal(1f, rig.Player.imgBgFill.FillAmount);
        input.PointerDown(270f, 480f);
        rig.RunFor(0.8);
        Assert.False(rig.Body.isHoldObject);

        // The second push now totals 1.05 seconds, just past the hold time.
        rig.RunFor(0.25);
        Assert.True(rig.Body.isHoldObject);
        Assert.Same(box, rig.Body.boxInformation);
    }

    /// <summary>
    /// Two boxes make the timer run twice as fast as one: 0.45 seconds of pushing counts as 0.9 and
    /// falls short, while 0.55 counts as 1.1 and takes a box.
    /// </summary>
    [Theory]
    [InlineData(1, 0.8, false, 0.8)]
    [InlineData(1, 1.05, true, 1.05)]
    [InlineData(2, 0.45, false, 0.9)]
    [InlineData(2, 0.55, true, 1.1)]
    public void The_hold_timer_adds_a_physics_step_for_every_box_the_push_touches(int boxes, double pushSeconds, bool taken, float timer)
    {
        using var rig = new PlayerRig(holdSeconds: 1f);

        // Side by side across the player's front, both touching its reach.
        for (var i = 0; i < boxes; i++)
        {
            // A single box sits straight ahead; a pair is centred at X = -0.5 and 0.5.
            rig.AddBox(boxes == 1 ? 0f : i - 0.5f, 1f);
        }

        rig.Step();
        rig.World.Host.Input.PointerDown(270f, 480f);
        rig.RunFor(pushSeconds);

        Assert.Equal(taken, rig.Body.isHoldObject);
        Assert.Equal(timer, rig.Body.HoldSeconds, 0.08f);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, true)]
    public void During_the_hunt_only_the_instant_mode_picks_up(float holdSeconds, bool taken)
    {
        using var rig = new PlayerRig(holdSeconds: holdSeconds);
        rig.Manager.isPhaseEnemyFind = true;
        rig.AddBox(0f, 1f);
        rig.World.Host.Input.PointerDown(270f, 480f);
        rig.RunFor(1.5);
        Assert.Equal(taken, rig.Body.isHoldObject);
        // In the timed mode the timer still reaches 1.5, past the one-second limit, so it is the
        // hunt that stops the pick-up and not a lack of contact. In the instant mode the timer
        // stays at 0.
        Assert.Equal(taken ? 0f : 1.5f, rig.Body.HoldSeconds, 1);
    }

    [Fact]
    public void Carrying_into_a_blocked_side_slides_along_the_free_axis_more_slowly_and_keeps_the_facing()
    {
        using var rig = new PlayerRig(holdSeconds: 0f);
        rig.AddBox(0f, 1f);
        rig.World.Host.Input.PointerDown(270f, 480f);
        rig.Step(3);
        Assert.True(rig.Body.isHoldObject);

        // The carried box's right sensor touches a wall.
        rig.Player.canMoveRight = false;
        var facing = rig.Player.Transform.EulerAngles.Y;
        // The finger is now 100 right and 100 up of its press point, a unit direction of about
        // (0.707, 0.707). The blocked right side removes X and the rest is not scaled up, so half
        // a second covers Speed x 0.5 x 0.707 along Z.
        rig.World.Host.Input.PointerMove(370f, 580f);
        rig.Step();
        var start = rig.Position;
        rig.Step(30);
        var moved = rig.Position - start;
        Assert.Equal(0f, moved.X, 4);
        Assert.Equal(PlayerRig.Speed * 0.5f * MathF.Sqrt(0.5f), moved.Z, 2);
        Assert.Equal(facing, rig.Player.Transform.EulerAngles.Y);
    }

    [Fact]
    public void Touching_the_key_takes_it()
    {
        using var rig = new PlayerRig();
        var key = new GameObject("Key") { Tag = USER_DATA.TagKey };
        key.Transform.Position = new Vector3(0f, 0.5f, 0.6f);
        key.AddComponent<SphereCollider>().IsTrigger = true;
        // No input is given: the key's trigger already overlaps the player's reach, and its tag
        // marks it as a key.
        rig.Step(3);
        Assert.True(rig.Player.hasKey);
        Assert.False(key.ActiveSelf);
    }

    [Fact]
    public void The_first_box_touched_in_the_tutorial_shows_the_signal_then_hands_control_back_even_if_the_box_is_not_taken()
    {
        using var rig = new PlayerRig(holdSeconds: 0f, level: 0, withCamera: true);
        var signal = new GameObject("Signal").Transform;
        signal.Position = new Vector3(4f, 0f, 6f);
        rig.Manager.tranSignal = signal;
        rig.Step();
        var box = rig.AddBox(0f, 1f);
        // Marking the box as held rules out a pick-up, so the tutorial step can only come from the
        // touch itself.
        box.isHolded = true;
        rig.Step(3);

        Assert.Equal(TutorialStep.STEP2, rig.Manager.tutorialStep);
        Assert.True(rig.Manager.isTuto);
        Assert.False(rig.Manager.canControl);
        Assert.False(rig.Body.isHoldObject);

        rig.RunFor(1.05);
        var camera = rig.Camera!;
        Assert.True(Vector3.Distance(signal.Position + camera.posOffset, camera.Transform.Position) < 1e-3f);
        // Control is still off 3.95 seconds after the first check and back by 4.15, which places
        // the hand-back at about four seconds, camera move included.
        rig.RunFor(2.9);
        Assert.False(rig.Manager.canControl);
        rig.RunFor(0.2);
        Assert.True(rig.Manager.canControl);
        Assert.False(rig.Manager.isTuto);

        // Once per level.
        box.isHolded = false;
        // Stepping aside ends the contact and coming back makes a new one. Control must stay on,
        // since a second showing of the signal would take it away.
        rig.Player.Transform.Position = new Vector3(3f, 0f, 0f);
        rig.Step(3);
        rig.Player.Transform.Position = Vector3.Zero;
        rig.Step(3);
        Assert.True(rig.Manager.canControl);
    }
}
