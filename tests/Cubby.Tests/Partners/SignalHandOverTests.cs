using System.Numerics;
using Cubby.Actors.Partner;
using Cubby.Engine.Physics;
using Cubby.Flow;

namespace Cubby.Tests.Partners;

public sealed class SignalHandOverTests
{
    public static TheoryData<int, int, float, bool> Marks => new()
    {
        // group, index in the group, how far short of the mark's centre the walking partner holds the box, the mark takes it
        { 1, 0, 0f, true },
        { 1, 0, 0.2f, true },
        { 1, 0, 0.9f, false },
        { 1, 1, 0f, false },
        { 2, 0, 0f, false },
        { 3, 0, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void Only_the_first_mark_of_group_one_takes_a_box_a_partner_has_carried_over_it(int group, int index, float shortBy, bool takes)
    {
        using var level = new PartnerLevel(1, PartnerMaps.Arena("#........1.1#", "#.P....2.3..#")).Start();
        level.Step(2);
        var box = PartnerLevel.CubeAt(3f, -1.5f);
        level.PushIntoReach(box);
        Assert.Same(level.Holder, box.holdParent);
        var before = box.Transform.Position;

        var manager = level.Manager;
        var signal = (group switch { 1 => manager.signalHint1, 2 => manager.signalHint2, _ => manager.signalHint3 })[index];

        // The partner has carried the box over the mark, or nearly.
        var over = signal.Transform.Position - box.Transform.Position + new Vector3(shortBy, 0f, 0f);
        level.Partner.Transform.Position += over with { Y = 0f };
        Assert.False(level.Partner.IsStanding);
        before = box.Transform.Position;
        signal.OnTriggerEnter(box.GetComponent<BoxCollider>()!);

        Assert.Equal(takes, box.isLocked);
        Assert.Equal(takes ? null : level.Holder, box.holdParent);
        Assert.Equal(takes ? PARTNER_SATE.TargetPlayer : PARTNER_SATE.SortHint, level.PartnerState);
        var at = box.Transform.Position;
        var expected = takes ? signal.Transform.Position : before;
        Assert.Equal((expected.X, expected.Z), (at.X, at.Z));
    }

    [Fact]
    public void A_box_the_player_carries_is_left_where_it_is()
    {
        using var level = new PartnerLevel(1, PartnerMaps.Arena()).Start();
        var box = PartnerLevel.CubeAt(3f, -1.5f);
        var signal = level.Manager.signalHint1[0];
        box.isHolded = true;
        signal.OnTriggerEnter(box.GetComponent<BoxCollider>()!);
        Assert.Equal((3f, -1.5f), (box.Transform.Position.X, box.Transform.Position.Z));
        Assert.False(box.isLocked);
    }

    public static TheoryData<bool, string, bool, float, float> Spots => new()
    {
        // a box already on the mark at (3, −4), what stands on the cell the box is let go over (3, −3), the mark's
        // other open sides (4, −4) and (2, −4) taken by boxes too, where the box is set down
        { false, "nothing", false, 3f, -4f },
        { false, "box", false, 3f, -4f },
        { true, "nothing", false, 3f, -3f },
        { true, "box", false, 4f, -4f },
        { true, "player", false, 4f, -4f },

        // Shut in all round (the wall closes the south side): the partner's own cell.
        { true, "box", true, 2f, -3f },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_box_brought_to_a_mark_another_box_stands_on_is_set_down_on_the_open_cells_beside_it(
        bool markTaken, string onLetGo, bool sidesTaken, float x, float z)
    {
        using var level = new PartnerLevel(1,
            "#############", "#...........#", "#.....H.....#", "#...........#", "#.c.c.c.c.c.#", "#...........#",
            "#...........#", "#...........#", "#.P.........#", "#........1..#", "#############");
        var mark = level.Manager.signalHint1[0];
        var brought = PartnerLevel.CubeAt(0f, 1f);
        Place(PartnerLevel.CubeAt(-4f, 1f), markTaken, 3f, -4f);
        Place(PartnerLevel.CubeAt(4f, 1f), onLetGo == "box", 3f, -3f);
        Place(PartnerLevel.CubeAt(-2f, 1f), sidesTaken, 4f, -4f);
        Place(PartnerLevel.CubeAt(2f, 1f), sidesTaken, 2f, -4f);
        if (onLetGo == "player")
        {
            level.Player.Position = new Vector3(3.1f, 0f, -3.2f);
        }

        // Let go a little off the cells, by a partner standing a cell to the west.
        brought.Transform.Position = new Vector3(3.2f, 0.5f, -2.9f);
        var at = HintMarkSpot.For(mark, brought, new Vector3(2.1f, 0f, -2.8f));

        Assert.Equal((x, 0.5f, z), (at.X, at.Y, at.Z));
    }

    private static void Place(Cubby.Actors.Boxes.BoxInformation box, bool there, float x, float z)
    {
        if (there)
        {
            box.Transform.Position = new Vector3(x, 0.5f, z);
        }
    }
}
