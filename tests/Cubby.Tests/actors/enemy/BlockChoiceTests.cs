/*
 * Checks how GetPosBlock turns the block points scanned around the player into one direction for
 * the hunter. Each test builds an arena, fills in the points it needs with Scan, and then calls
 * GetPosBlock with true for the nearest block or false for a random other one. The hunter keeps
 * its candidates and its last choice between calls, so the order of calls within a test matters.
 */
using System.Numerics;
using Cubby.Actors.Enemy;
using Cubby.Engine.Core;

namespace Cubby.Tests.Actors.Enemy;

/// <summary>
/// Which block next to the player the hunter goes for. The scan's results are written straight into the
/// player, on an open floor, so every block point is reachable unless a test says otherwise.
/// </summary>
public sealed class BlockChoiceTests
{
    [Fact]
    public void The_nearest_block_is_chosen_first_and_random_choices_then_take_the_other_one()
    {
        using var rig = Arena();
        Scan(rig, ENEMY_FINDCUBE.FORWARD, new Vector3(0f, 0f, 3f));
        Scan(rig, ENEMY_FINDCUBE.LEFT, new Vector3(-2f, 0f, 0f));
        var hunter = rig.Hunter;

        var called = 0;
        hunter.GetPosBlock(true, () => called++);
        Assert.Equal(ENEMY_FINDCUBE.LEFT, hunter.enemy_findCube);
        // Candidates stand in the fixed direction order and not by distance: forward at 3 comes
        // before left at 2, although left is the one chosen.
        Assert.Equal([ENEMY_FINDCUBE.FORWARD, ENEMY_FINDCUBE.LEFT], hunter.CandidateDirections);
        Assert.Equal(3f, hunter.CandidateDistances[0], 2);
        Assert.Equal(2f, hunter.CandidateDistances[1], 2);

        var seen = new List<ENEMY_FINDCUBE>();
        // A random choice leaves out the current direction. With two candidates that makes it
        // predictable: after left comes forward, then left again, so the exact sequence can be
        // asserted.
        for (var i = 0; i < 4; i++)
        {
            hunter.GetPosBlock(false, () => called++);
            seen.Add(hunter.enemy_findCube);
        }

        Assert.Equal([ENEMY_FINDCUBE.FORWARD, ENEMY_FINDCUBE.LEFT, ENEMY_FINDCUBE.FORWARD, ENEMY_FINDCUBE.LEFT], seen);
        // One call for the nearest and four random ones, each reporting back exactly once.
        Assert.Equal(5, called);
    }

    /// <summary>
    /// Back and right both lie 2 from the player. Once back is chosen, the random call can only go
    /// to right; with right alone there is nothing else to take, so it stays.
    /// </summary>
    [Theory]
    [InlineData(true, ENEMY_FINDCUBE.BACK, ENEMY_FINDCUBE.RIGHT)]
    [InlineData(false, ENEMY_FINDCUBE.RIGHT, ENEMY_FINDCUBE.RIGHT)]
    public void Equal_distances_go_to_the_earlier_direction_and_a_lone_candidate_stays_chosen(
        bool withBack, ENEMY_FINDCUBE nearest, ENEMY_FINDCUBE afterRandom)
    {
        // Right is scanned first, but candidates run forward, back, left, right, so back wins the tie.
        using var rig = Arena();
        Scan(rig, ENEMY_FINDCUBE.RIGHT, new Vector3(2f, 0f, 0f));
        if (withBack)
        {
            Scan(rig, ENEMY_FINDCUBE.BACK, new Vector3(0f, 0f, -2f));
        }

        rig.Hunter.GetPosBlock(true, () => { });
        Assert.Equal(nearest, rig.Hunter.enemy_findCube);
        rig.Hunter.GetPosBlock(false, () => { });
        Assert.Equal(afterRandom, rig.Hunter.enemy_findCube);
    }

    [Fact]
    public void An_unreachable_block_is_asked_again_on_every_call_but_never_joins_the_candidates()
    {
        using var rig = Arena();
        Scan(rig, ENEMY_FINDCUBE.FORWARD, new Vector3(0f, 0f, 3f));
        // The floor is 16 wide and centred on the player, so it ends at z −8 and a point at −30
        // cannot be reached.
        Scan(rig, ENEMY_FINDCUBE.BACK, new Vector3(0f, 0f, -30f));
        using var log = MemoryLogSink.Attach();

        rig.Hunter.GetPosBlock(true, () => { });
        // The log stands in for a count of path queries: two on the first call, one each for
        // forward and back.
        Assert.Equal(2, log.Count(LogLevel.Info, "POS DES"));
        Assert.Equal(1, log.Count(LogLevel.Info, "HEREEEEEEEEEEE 11111111111111"));
        Assert.Equal([ENEMY_FINDCUBE.FORWARD], rig.Hunter.CandidateDirections);

        // Forward keeps its distance; back is asked again, and once reachable it still is no candidate.
        rig.Player.pointBack = new Vector3(0f, 0f, -2f);
        rig.Hunter.GetPosBlock(true, () => { });
        // Two queries before plus one now: only back was asked again, because forward already has
        // its distance.
        Assert.Equal(3, log.Count(LogLevel.Info, "POS DES"));
        Assert.Equal([ENEMY_FINDCUBE.FORWARD], rig.Hunter.CandidateDirections);
        Assert.Equal(ENEMY_FINDCUBE.FORWARD, rig.Hunter.enemy_findCube);
    }

    /// <summary>
    /// A caller waiting for the callback would hang if a failed search stayed silent, so both modes
    /// must report even with no candidate.
    /// </summary>
    [Fact]
    public void Without_a_reachable_block_the_choice_stays_none_and_the_caller_still_hears_back()
    {
        using var rig = Arena();
        Scan(rig, ENEMY_FINDCUBE.LEFT, new Vector3(-30f, 0f, 0f));
        var called = 0;

        rig.Hunter.GetPosBlock(true, () => called++);
        rig.Hunter.GetPosBlock(false, () => called++);

        Assert.Equal(ENEMY_FINDCUBE.NONE, rig.Hunter.enemy_findCube);
        Assert.Empty(rig.Hunter.CandidateDirections);
        Assert.Equal(2, called);
    }

    /// <summary>
    /// A reachable point gives its distance to the player at the origin, 4 for (4, 0); an
    /// unreachable one gives −1, which must not be read as a distance.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, true, 4f)]
    [InlineData(0f, 30f, false, -1f)]
    public void A_path_query_answers_at_once_with_the_points_distance_to_the_player(float x, float z, bool available, float distance)
    {
        using var rig = Arena();
        (bool Available, float Distance)? answer = null;

        rig.Hunter.CheckAvaiablePathNew(new Vector3(x, 0f, z), (ok, d) => answer = (ok, d));

        // No frame is stepped after the query, so an answer here proves that the callback ran
        // before the call returned.
        Assert.NotNull(answer);
        Assert.Equal(available, answer.Value.Available);
        Assert.Equal(distance, answer.Value.Distance, 2);
    }

    /// <summary>The player at the centre of an open floor, the hunter five units off, and nothing scanned yet.</summary>
    private static HuntRig Arena()
    {
        var rig = new HuntRig();
        rig.PlacePlayer(0f, 0f);
        rig.PlaceHunter(5f, 5f);
        rig.BuildNavMesh();
        return rig;
    }

    /// <summary>
    /// Sets a direction's block and point together, as a scan would. The block is a bare object
    /// without a collider and is never moved to the point, so only the point affects distance and
    /// reachability.
    /// </summary>
    private static void Scan(HuntRig rig, ENEMY_FINDCUBE direction, Vector3 point)
    {
        var player = rig.Player;
        var block = new GameObject("Block " + direction);
        switch (direction)
        {
            case ENEMY_FINDCUBE.FORWARD:
                (player.objForward, player.pointForward) = (block, point);
                break;
            case ENEMY_FINDCUBE.BACK:
                (player.objBack, player.pointBack) = (block, point);
                break;
            case ENEMY_FINDCUBE.LEFT:
                (player.objLeft, player.pointLeft) = (block, point);
                break;
            default:
                (player.objRight, player.pointRight) = (block, point);
                break;
        }
    }
}
