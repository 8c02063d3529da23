/*
 * Checks which trigger and collision messages objects receive, in which step and with what contact
 * data. ContactRecorder components log each message as its kind, the other object's name and the
 * step number, as in "Enter Walker@1", and the tests compare those logs. Messages are produced by
 * the fixture's steps, so a change such as a move, a deactivation or a new layer rule shows in the
 * log from the next step on. Destruction differs, as it takes effect at the end of a frame.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;

namespace Cubby.Engine.Tests.Physics;

public class ContactMessageTests
{
    [Fact]
    public void A_capsule_walking_through_a_trigger_gets_one_enter_a_stay_every_step_and_one_exit()
    {
        using var physics = new PhysicsFixture();
        physics.Floor();
        var trigger = physics.Box(new Vector3(3, 1, 0), Vector3.One, trigger: true, name: "Zone");
        var zone = trigger.GameObject.AddComponent<ContactRecorder>();
        var character = physics.Character(Vector3.Zero, "Walker");
        var walker = character.GameObject.AddComponent<ContactRecorder>();

        // The move comes before the step, so each step sees the new position and the log has one
        // step for each 0.1 of travel.
        for (var i = 0; i < 60; i++)
        {
            character.Move(new Vector3(0.1f, 0, 0));
            physics.Steps(1);
        }

        foreach (var (recorder, other) in new[] { (zone, "Walker"), (walker, "Zone") })
        {
            Assert.Equal(1, recorder.Count("Enter"));
            Assert.Equal(1, recorder.Count("Exit"));
            var enter = StepOf(recorder.Events[0]);
            var exit = StepOf(recorder.Events[^1]);
            Assert.Equal($"Enter {other}@{enter}", recorder.Events[0]);
            Assert.Equal($"Exit {other}@{exit}", recorder.Events[^1]);
            var stays = recorder.Events.Where(e => e.StartsWith("Stay", StringComparison.Ordinal)).Select(StepOf).ToList();
            // The stays run from the enter step to the one before the exit, without gaps. An enter
            // at 21 and an exit at 40 would need stays 21 to 39, which is 19.
            Assert.Equal(Enumerable.Range(enter, exit - enter).ToList(), stays);

            // Overlapping from x = 2 to 4 (less the trigger depth) at 0.1 a step: about 19 steps.
            Assert.InRange(stays.Count, 18, 20);
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    [InlineData("destroy")]
    public void Leaving_the_world_inside_a_trigger_gives_both_sides_their_exit(string how)
    {
        using var physics = new PhysicsFixture();
        var trigger = physics.Box(Vector3.Zero, new Vector3(4), trigger: true, name: "Zone");
        var zone = trigger.GameObject.AddComponent<ContactRecorder>();
        var character = physics.Character(Vector3.Zero, "Walker");
        var walker = character.GameObject.AddComponent<ContactRecorder>();
        // Three steps inside give each side its enter and stays 1 to 3 before the walker leaves.
        physics.Steps(3);

        switch (how)
        {
            case "deactivate":
                character.GameObject.SetActive(false);
                break;
            case "disable collider":
                character.Enabled = false;
                break;
            default:
                Objects.Destroy(character.GameObject);
                break;
        }

        physics.Steps(3);

        // Destruction waits for the end of the frame, so the step of that frame still sees the walker.
        var last = how == "destroy" ? 4 : 3;
        var zoneExpected = new List<string> { "Enter Walker@1" };
        var walkerExpected = new List<string> { "Enter Zone@1" };
        for (var step = 1; step <= last; step++)
        {
            zoneExpected.Add($"Stay Walker@{step}");
            walkerExpected.Add($"Stay Zone@{step}");
        }

        zoneExpected.Add($"Exit Walker@{last + 1}");

        // A destroyed walker hears its exit while it is being destroyed, at the end of that frame.
        walkerExpected.Add($"Exit Zone@{(how == "destroy" ? last : last + 1)}");

        Assert.Equal(zoneExpected, zone.Events);
        Assert.Equal(walkerExpected, walker.Events);
    }

    /// <summary>
    /// Neither box has a rigidbody or a controller. Moving one by its transform, as done halfway
    /// through, must not turn it into a body that pairs with the triggers.
    /// </summary>
    [Fact]
    public void Two_static_colliders_produce_nothing()
    {
        using var physics = new PhysicsFixture();
        var trigger = physics.Box(Vector3.Zero, new Vector3(2), trigger: true);
        var recorder = trigger.GameObject.AddComponent<ContactRecorder>();
        var solid = physics.Box(new Vector3(0.5f, 0, 0), Vector3.One);
        var solidRecorder = solid.GameObject.AddComponent<ContactRecorder>();
        var otherTrigger = physics.Box(new Vector3(-0.5f, 0, 0), Vector3.One, trigger: true);

        physics.Steps(5);
        solid.Transform.Position += new Vector3(0.1f, 0, 0);
        physics.Steps(2);

        Assert.Empty(recorder.Events);
        Assert.Empty(solidRecorder.Events);
        Assert.True(otherTrigger.Enabled);
    }

    [Fact]
    public void A_kinematic_body_pairs_with_a_static_trigger_and_colliders_of_one_body_never_pair()
    {
        using var physics = new PhysicsFixture();
        var zone = physics.Box(Vector3.Zero, new Vector3(2), trigger: true, name: "Zone").GameObject.AddComponent<ContactRecorder>();
        var box = physics.Box(new Vector3(0.5f, 0, 0), Vector3.One, name: "Box");
        box.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var sensor = physics.Box(new Vector3(0.9f, 0, 0), new Vector3(0.5f), trigger: true, name: "Sensor");
        // As a child of the box, the sensor belongs to the box's rigidbody. The two overlap
        // between x = 0.65 and 1, yet the sensor may report only the zone.
        sensor.Transform.SetParent(box.Transform);
        var sensorRecorder = sensor.GameObject.AddComponent<ContactRecorder>();

        physics.Steps(1);

        // The zone has two partners in one step, so its log is sorted to keep the check free of
        // their order.
        Assert.Equal(["Enter Box@1", "Enter Sensor@1", "Stay Box@1", "Stay Sensor@1"], zone.Events.Order(StringComparer.Ordinal));
        Assert.Equal(["Enter Zone@1", "Stay Zone@1"], sensorRecorder.Events);
    }

    [Fact]
    public void Handlers_may_deactivate_and_destroy_during_delivery_and_disabled_handlers_still_hear()
    {
        using var physics = new PhysicsFixture();
        var key = physics.Box(Vector3.Zero, new Vector3(0.5f), trigger: true, name: "Key");
        var keyRecorder = key.GameObject.AddComponent<ContactRecorder>();
        var character = physics.Character(new Vector3(0, -1, 0), "Player");
        var player = character.GameObject.AddComponent<ContactRecorder>();
        // Disabling the recorder must not silence it: its handler below still has to run and
        // deactivate what the player enters.
        player.Enabled = false;
        player.OnMessage = (kind, other) =>
        {
            if (kind == "Enter")
            {
                // This switches an object off while messages are still being delivered. The pair
                // must survive that and give both sides their exit in the next step.
                other.GameObject.SetActive(false);
            }
        };
        var bomb = physics.Box(new Vector3(0, 0.6f, 0), new Vector3(0.5f), trigger: true, name: "Bomb");
        var bombRecorder = bomb.GameObject.AddComponent<ContactRecorder>();
        bombRecorder.OnMessage = (kind, _) =>
        {
            if (kind == "Enter")
            {
                // The bomb asks for its own destruction on enter while the player's handler also
                // deactivates it, so both kinds of removal meet in one delivery.
                Objects.Destroy(bomb.GameObject);
            }
        };

        physics.Steps(3);

        // Stays are filtered out and the rest sorted, so the check covers enters and exits and not
        // the order in which key and bomb are handled.
        Assert.Equal(["Enter Bomb@1", "Enter Key@1", "Exit Bomb@2", "Exit Key@2"], player.Events.Where(e => !e.StartsWith("Stay", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        Assert.Equal(["Enter Player@1", "Exit Player@2"], keyRecorder.Events.Where(e => !e.StartsWith("Stay", StringComparison.Ordinal)));
        Assert.Equal(1, bombRecorder.Count("Enter"));
    }

    [Fact]
    public void A_falling_body_touching_the_floor_reports_one_collision_enter_with_the_deepest_contact_first()
    {
        using var physics = new PhysicsFixture();
        var floor = physics.Floor();
        var floorRecorder = floor.GameObject.AddComponent<ContactRecorder>();
        var box = physics.Box(new Vector3(0, 2, 0), Vector3.One, name: "Crate");
        box.GameObject.AddComponent<Rigidbody>();
        var crate = box.GameObject.AddComponent<ContactRecorder>();

        // The crate's underside starts 1.5 above the floor. Eighty steps give it time to land and
        // lie flat, and landing must still count as a single enter.
        physics.Steps(80);

        Assert.Equal(1, crate.Count("CollisionEnter"));
        Assert.Equal(1, floorRecorder.Count("CollisionEnter"));
        var collision = crate.Collisions[0];
        Assert.Same(floor, collision.Collider);
        Assert.Same(box, collision.ThisCollider);
        Assert.Equal(4, collision.ContactCount);
        Assert.All(collision.Contacts, c => Assert.Equal(0, c.Point.Y, 2));
        // A smaller separation means a deeper contact, so the first of the four must not exceed
        // the last.
        Assert.True(collision.GetContact(0).Separation <= collision.GetContact(3).Separation);
        // The normal points towards the side receiving the message: up for the crate, down for the
        // floor.
        Assert.Equal(Vector3.UnitY, collision.GetContact(0).Normal);
        Assert.Equal(-Vector3.UnitY, floorRecorder.Collisions[0].GetContact(0).Normal);

        box.GameObject.SetActive(false);
        physics.Steps(1);
        Assert.Equal(1, floorRecorder.Count("CollisionExit"));
        // An exit carries no contact points, because the colliders no longer touch.
        Assert.Equal(0, floorRecorder.Collisions[^1].ContactCount);
    }

    /// <summary>
    /// With one recorder in the pair, the contact data must still be turned to suit its owner: the
    /// normal is down when the floor listens and up when the crate does.
    /// </summary>
    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void A_side_alone_in_having_a_collision_handler_gets_its_own_contact_points(bool onFloor, float normalY)
    {
        using var physics = new PhysicsFixture();
        var floor = physics.Floor();
        var box = physics.Box(new Vector3(0, 2, 0), Vector3.One, name: "Crate");
        box.GameObject.AddComponent<Rigidbody>();
        var recorder = (onFloor ? floor.GameObject : box.GameObject).AddComponent<ContactRecorder>();

        physics.Steps(80);
        // Deactivating the crate ends the contact, so the list holds the enter followed by the
        // exit; the steps at rest add nothing to it.
        box.GameObject.SetActive(false);
        physics.Steps(1);

        Assert.Equal(2, recorder.Collisions.Count);
        var enter = recorder.Collisions[0];
        Assert.Same(onFloor ? box : floor, enter.Collider);
        Assert.Equal(4, enter.ContactCount);
        Assert.All(enter.Contacts, c => Assert.Equal(new Vector3(0, normalY, 0), c.Normal));
        // The exit must still name the recorder's own collider, even when that is the crate that
        // was just deactivated.
        Assert.Same(onFloor ? floor : box, recorder.Collisions[1].ThisCollider);
    }

    [Fact]
    public void Handlers_added_to_or_destroyed_on_an_object_inside_a_trigger_get_the_stays_of_the_steps_they_are_there_for()
    {
        using var physics = new PhysicsFixture();
        var trigger = physics.Box(Vector3.Zero, new Vector3(4), trigger: true, name: "Zone");
        var first = trigger.GameObject.AddComponent<ContactRecorder>();
        physics.Character(Vector3.Zero, "Walker");
        physics.Steps(2);

        // The walker is already inside, so this handler gets no enter and starts with the stay of
        // step 3.
        var second = trigger.GameObject.AddComponent<ContactRecorder>();
        physics.Steps(2);
        // One goes (at the end of the frame) and another comes: the object has as many components as before.
        Objects.Destroy(first);
        // The first handler is still there during this step and hears stay 5, then goes when the
        // frame ends.
        physics.Steps(1);
        var third = trigger.GameObject.AddComponent<ContactRecorder>();
        physics.Steps(2);

        Assert.Equal(["Enter Walker@1", "Stay Walker@1", "Stay Walker@2", "Stay Walker@3", "Stay Walker@4", "Stay Walker@5"], first.Events);
        Assert.Equal(["Stay Walker@3", "Stay Walker@4", "Stay Walker@5", "Stay Walker@6", "Stay Walker@7"], second.Events);
        // The third handler starts at step 6. A handler list refreshed only when the component
        // count changed would miss this swap and leave it silent.
        Assert.Equal(["Stay Walker@6", "Stay Walker@7"], third.Events);
    }

    [Fact]
    public void Layers_told_to_ignore_each_other_exchange_no_messages_and_a_pair_already_touching_hears_its_exit()
    {
        using var physics = new PhysicsFixture();
        var zone = physics.Box(Vector3.Zero, new Vector3(2), trigger: true, name: "Zone");
        // Zone is on layer 14 and Other on 15, while Mover keeps layer 0, so each pair can be cut
        // off separately.
        zone.GameObject.Layer = 14;
        var zoneRecorder = zone.GameObject.AddComponent<ContactRecorder>();
        var mover = physics.Box(new Vector3(0.5f, 0, 0), Vector3.One, name: "Mover");
        mover.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var moverRecorder = mover.GameObject.AddComponent<ContactRecorder>();
        var other = physics.Box(new Vector3(-0.5f, 0, 0), Vector3.One, name: "Other");
        other.GameObject.Layer = 15;
        other.GameObject.AddComponent<Rigidbody>().IsKinematic = true;

        physics.Steps(1);
        // Both bodies are touching the zone by now. Ignoring 15 and 14 must end Other's contact
        // with an exit in step 2 while Mover's stays go on.
        Engine.Physics.Physics.IgnoreLayerContacts(15, 14);
        physics.Steps(2);
        Engine.Physics.Physics.IgnoreLayerContacts(0, 14);
        physics.Steps(1);
        // Lifting the rule while the boxes still overlap starts a new contact, so step 5 brings a
        // fresh enter and not just a stay.
        Engine.Physics.Physics.IgnoreLayerContacts(0, 14, ignore: false);
        physics.Steps(1);

        // The layer on its own (the mover's) was never cut off; the ignored pair of layers works both ways round.
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerContacts(14, 15));
        Assert.False(Engine.Physics.Physics.GetIgnoreLayerContacts(0, 14));
        // Sorting by step and then by text keeps the timing strict but leaves the order of two
        // pairs within a step open.
        Assert.Equal(
            ["Enter Mover@1", "Enter Other@1", "Stay Mover@1", "Stay Other@1", "Exit Other@2", "Stay Mover@2", "Stay Mover@3", "Exit Mover@4", "Enter Mover@5", "Stay Mover@5"],
            zoneRecorder.Events.OrderBy(StepOf).ThenBy(e => e, StringComparer.Ordinal));
        Assert.Equal(["Enter Zone@1", "Stay Zone@1", "Stay Zone@2", "Stay Zone@3", "Exit Zone@4", "Enter Zone@5", "Stay Zone@5"], moverRecorder.Events);
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.Physics.IgnoreLayerContacts(32, 0));
    }

    /// <summary>
    /// Reads the number after the first '@', so "Stay Zone@12" gives 12. Object names must not
    /// contain that sign, or the parse fails.
    /// </summary>
    private static int StepOf(string recorded) => int.Parse(recorded[(recorded.IndexOf('@') + 1)..]);
}
