using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Partner;
using Cubby.Engine.Core;
using Cubby.Framework;
using Cubby.Tests.Enemy;

namespace Cubby.Tests.Partners;

public sealed class HintPartnerTests
{
    public static TheoryData<string, string, float, float> Hints => new()
    {
        // The first hint of group 1 and the box that suits it best: any box for one cell, else the box of its length.
        { PartnerMaps.OneCellHint, PartnerMaps.PlayerRow, 0f, 1f },
        { "#........11.#", PartnerMaps.PlayerRow, -3.5f, -1f },
        { "#.........1.#", "#.P.......1.#", 3f, -1.5f },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void A_hint_partner_carries_the_nearest_suitable_box_onto_the_first_hint_then_follows_the_player(
        string hintRow1, string hintRow2, float boxX, float boxZ)
    {
        using var level = new PartnerLevel(1, PartnerMaps.Arena(hintRow1, hintRow2)).Start();
        var box = PartnerLevel.CubeAt(boxX, boxZ);
        var signal = level.Manager.signalHint1[0];

        Assert.True(level.RunUntil(() => box.isLocked, 15), $"the box was not brought; partner {level.PartnerState} at {level.Partner.Transform.Position}");
        var at = box.Transform.Position;
        Assert.Equal((signal.Transform.Position.X, signal.Transform.Position.Z), (at.X, at.Z));
        Assert.True(Rotations.Angle(Rotations.Euler(-90f, 0f, 0f), box.Transform.Rotation) < 0.05f);
        Assert.Equal((false, TypeHolding.Player), (box.isHolded, box.typeHolding));
        Assert.Null(box.holdParent);
        Assert.Null(box.Transform.Parent);
        Assert.True(box.navMeshObstacle!.Enabled);
        Assert.Equal(PARTNER_SATE.TargetPlayer, level.PartnerState);

        // Then it keeps one unit right of and one behind the player.
        var place = level.Player.Position + level.Partner.offsetFollow;
        Assert.True(level.RunUntil(() => PartnerLevel.Flat(level.Partner.Transform.Position, place.X, place.Z) < 0.3f, 10));
        Assert.Equal(1, CountLocked());

        // One box per level: after its put-down the partner walks through free boxes.
        var other = PartnerLevel.CubeAt(boxX == 0f ? 3f : 0f, boxZ == 1f ? -1.5f : 1f);
        level.PushIntoReach(other);
        Assert.False(other.isHolded);
        Assert.Equal(PARTNER_SATE.TargetPlayer, level.PartnerState);
    }

    public static TheoryData<string, string, string> BoxesBeside => new()
    {
        // The box stands beside the partner; the mark is along its row, or off round a corner.
        { "#.Hc....1.#", "#.........#", "#P........#" },
        { "#...Hc....#", "#.........#", "#P......1.#" },
    };

    [Theory]
    [MemberData(nameof(BoxesBeside))]
    public void A_box_beside_the_partner_is_carried_all_the_way_onto_the_mark_before_it_is_locked(string row1, string row2, string row3)
    {
        using var level = new PartnerLevel(1, "###########", row1, row2, row3, "###########");
        level.World.Host.FrameSeconds = 1.0 / 30;
        var box = PartnerLevel.CubeAt(level.Partner.Transform.Position.X + 1f, level.Partner.Transform.Position.Z);
        var start = box.Transform.Position;
        var mark = level.Manager.signalHint1[0].Transform.Position;
        level.Start();

        var lastCarried = start;
        Assert.True(level.RunUntil(() =>
        {
            if (box.isHolded)
            {
                lastCarried = box.Transform.Position;
            }

            return box.isLocked;
        }, 10), $"the box was not brought; partner {level.PartnerState} at {level.Partner.Transform.Position}");

        // Carried across the floor and over the mark, not locked short of it and snapped on.
        Assert.True(PartnerLevel.Flat(lastCarried, start.X, start.Z) > 2f, $"carried only to {lastCarried}");
        Assert.True(PartnerLevel.Flat(lastCarried, mark.X, mark.Z) < 0.4f, $"let go at {lastCarried}, the mark is at {mark}");
        Assert.Equal((mark.X, mark.Z), (box.Transform.Position.X, box.Transform.Position.Z));
        Assert.Equal(PARTNER_SATE.TargetPlayer, level.PartnerState);
    }

    public static TheoryData<string[], int> TwoPartners => new()
    {
        // Both nearest the cube at (0, 1): they race for it, the one that takes it brings it, the other sees it held and follows.
        { Around("#...H...H...#", "#.....c.....#"), 1 },

        // Each nearest a cube of its own: both bring one. The first stands on the mark, the second beside it.
        { Around("#H.........H#", "#c.........c#"), 2 },

        // The same with the mark just below the player, where the partners come to stand beside it once they follow.
        {
            [
                "#############", "#...........#", "#H.........H#", "#...........#", "#c.........c#", "#...........#",
                "#...........#", "#.....P.....#", "#...........#", "#.....1.....#", "#############",
            ],
            2
        },
    };

    [Theory]
    [MemberData(nameof(TwoPartners))]
    public void Every_hint_partner_fetches_its_own_nearest_box_and_a_second_box_brought_is_set_down_beside_the_first(string[] rows, int brought)
    {
        using var level = new PartnerLevel(1, rows);
        var partners = level.Manager.partnerControllers;
        Assert.Equal(2, partners.Count);
        var targets = new[] { level.Manager.GetObjectHint(partners[0].Transform.Position), level.Manager.GetObjectHint(partners[1].Transform.Position) };
        Assert.Equal(brought == 1, ReferenceEquals(targets[0], targets[1]));
        level.Start();

        Assert.True(level.RunUntil(() => CountLocked() == brought, 15), $"{CountLocked()} of {brought} boxes brought");
        level.RunSeconds(3);
        Assert.Equal(brought, CountLocked());
        Assert.All(partners, p => Assert.Equal(PARTNER_SATE.TargetPlayer, p.state!.currentStateName));
        Assert.Equal(brought, partners.Count(p => p.partnerPhysic!.isHoldObject));

        // One box squarely on the mark; any other on whole cells of its own, touching no other box.
        var mark = level.Manager.signalHint1[0].Transform.Position;
        var locked = LockedBoxes();
        Assert.Single(locked, b => PartnerLevel.Flat(b.Transform.Position, mark.X, mark.Z) < 1e-3f);
        foreach (var box in locked)
        {
            var at = box.Transform.Position;
            Assert.Equal((MathF.Round(at.X), MathF.Round(at.Z)), (at.X, at.Z));
            Assert.All(locked, other => Assert.True(ReferenceEquals(other, box) || PartnerLevel.Flat(other.Transform.Position, at.X, at.Z) >= 1f));
            Assert.All(partners, p => Assert.False(
                MathF.Abs(p.Transform.Position.X - at.X) < 0.5f && MathF.Abs(p.Transform.Position.Z - at.Z) < 0.5f,
                $"a partner stands at {p.Transform.Position}, inside the box at {at}"));
        }
    }

    private static string[] Around(string partnerRow, string boxRow) =>
    [
        "#############", "#...........#", partnerRow, "#...........#", boxRow, "#...........#", "#...........#",
        "#...........#", "#.P.........#", "#.....1.....#", "#############",
    ];

    [Fact]
    public void A_hint_partner_brushing_the_triangle_carries_it_onto_the_mark_where_it_is_locked_for_the_hunt()
    {
        using var level = new PartnerLevel(1, HuntScenarios.Layout("partner_triangle")).Start();
        var triangle = level.Manager.boxTriangle!;
        var mark = level.Manager.signalHint1[0].Transform.Position;

        Assert.True(level.RunUntil(() => triangle.isLocked, 15), $"the triangle was not brought; partner {level.PartnerState} at {level.Partner.Transform.Position}");
        var at = triangle.Transform.Position;
        Assert.Equal((mark.X, mark.Z), (at.X, at.Z));
        Assert.True(Rotations.Angle(Rotations.Euler(-90f, 0f, 0f), triangle.Transform.Rotation) < 0.05f);
        Assert.Equal((false, TypeHolding.Player), (triangle.isHolded, triangle.typeHolding));
        Assert.Equal(PARTNER_SATE.TargetPlayer, level.PartnerState);

        // The cube it was sent for stays where it was, and the hunt is the short one of a level without a usable ramp.
        Assert.Equal(0, CountLocked());
        level.Manager.ChangeTimeEnemyFiding();
        Assert.Equal(RemoteConfig.Instance!.timeData.timeLimitEnemyFind, level.Manager.timeEnemyFinding);
    }

    public static TheoryData<int, string, bool> Reaches => new()
    {
        // emoji in use (0 follow, 1 hint partner), the box walked into, taken
        { 1, "free", true },
        { 0, "free", false },
        { 1, "locked", false },
        { 1, "held", false },
        { 1, "triangle", true },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void Only_a_hint_partner_takes_a_free_box_it_walks_into_even_one_it_was_not_sent_for(int emoji, string kind, bool taken)
    {
        using var level = new PartnerLevel(emoji, PartnerMaps.Arena()).Start();
        level.Step(2);

        // The partner is sent for the cube; the long box is another one on its way.
        var box = kind == "triangle" ? level.Manager.boxTriangle! : PartnerLevel.CubeAt(3f, -1.5f);
        var pool = box.Transform.Parent;
        box.isLocked = kind == "locked";
        box.isHolded = kind == "held";
        level.PushIntoReach(box);

        var physic = level.Partner.partnerPhysic!;
        Assert.Equal(taken, physic.isHoldObject);
        Assert.Equal(taken ? level.Holder : null, box.holdParent);
        Assert.Equal(taken ? physic.handPartner : pool, box.Transform.Parent);
        Assert.Equal(!taken, box.navMeshObstacle!.Enabled);
        if (taken)
        {
            Assert.True(box.isHolded);
            Assert.Equal(PARTNER_SATE.SortHint, level.PartnerState);
        }
        else
        {
            Assert.Equal(kind == "held", box.isHolded);
        }
    }

    [Fact]
    public void A_box_within_reach_before_play_is_taken_only_once_play_starts()
    {
        using var level = new PartnerLevel(1, PartnerMaps.Arena());
        var box = PartnerLevel.CubeAt(3f, -1.5f);
        level.PushIntoReach(box);
        level.RunSeconds(0.5);
        Assert.False(box.isHolded);

        level.Start();
        level.Step(3);
        Assert.Same(level.Holder, box.holdParent);
    }

    [Theory]
    [InlineData("held")]
    [InlineData("locked")]
    [InlineData("gone")]
    public void A_hint_partner_whose_box_is_taken_by_someone_else_follows_the_player_on_its_next_frame(string what)
    {
        using var level = new PartnerLevel(1, PartnerMaps.Arena()).Start();
        level.Step();
        Assert.Equal(PARTNER_SATE.FindHint, level.PartnerState);

        var target = level.Manager.GetObjectHint(level.Partner.Transform.Position)!;
        switch (what)
        {
            case "held":
                target.isHolded = true;
                break;
            case "locked":
                target.Locked(TypeHolding.Player);
                break;
            default:
                target.GameObject.SetActive(false);
                break;
        }

        level.Step();
        Assert.Equal(PARTNER_SATE.TargetPlayer, level.PartnerState);
    }

    [Theory]
    [InlineData(PartnerMaps.NoHint, false)]
    [InlineData("#........11.#", true)]
    public void Without_a_first_hint_or_a_box_to_suit_it_a_hint_partner_just_follows(string hintRow, bool hasHint)
    {
        using var level = new PartnerLevel(1, PartnerMaps.Arena(hintRow));

        // The only box long along x is out of the level.
        PartnerLevel.CubeAt(-3.5f, -1f).GameObject.SetActive(false);
        level.Start();
        level.Step(2);
        Assert.Equal(PARTNER_SATE.TargetPlayer, level.PartnerState);
        Assert.Equal(hasHint, level.Manager.signalHint1.Count > 0);

        // With nowhere to take it, the partner leaves even a free box it walks into.
        if (!hasHint)
        {
            var box = PartnerLevel.CubeAt(0f, 1f);
            level.PushIntoReach(box);
            Assert.False(box.isHolded);
        }
    }

    private static List<BoxInformation> LockedBoxes()
    {
        var locked = new List<BoxInformation>();
        foreach (var box in Cubby.Level.PoolingBoxCubeController.Instance!.boxInformations)
        {
            if (box.isLocked)
            {
                locked.Add(box);
            }
        }

        return locked;
    }

    private static int CountLocked()
    {
        var count = 0;
        foreach (var box in Cubby.Level.PoolingBoxCubeController.Instance!.boxInformations)
        {
            count += box.isLocked ? 1 : 0;
        }

        return count;
    }
}
