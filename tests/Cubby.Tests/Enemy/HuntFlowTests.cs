/*
 * Plays whole hunts in a HuntRig and judges them by the states the hunter passes through. A test
 * places hunter, player, walls and perhaps a triangle, builds the nav mesh, calls Play, and then
 * runs the rig until a wanted state or the end of the game comes within a time limit. Walls are
 * placed before the mesh is built, so that it takes them into account. Where block choices matter,
 * they are counted from log messages.
 */
using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Enemy;
using Cubby.Engine.Core;
using Cubby.Flow;

namespace Cubby.Tests.Enemy;

/// <summary>The hunt as the hunter's states play it: chasing, deciding, wandering and fetching the triangle.</summary>
public sealed class HuntFlowTests
{
    [Fact]
    public void A_player_in_the_open_is_run_down_without_the_triangle()
    {
        using var rig = new HuntRig(totalTime: 1);
        rig.PlaceHunter(-5f, -4f);
        rig.PlacePlayer(4f, 3f);
        var triangle = rig.AddTriangle(-5f, 5f);
        rig.BuildNavMesh();
        rig.Play();

        Assert.True(rig.RunUntil(() => rig.GameState == GAME_STATE.GAME_OVER, 8));
        // The exact list shows that the hunter went straight from idling to the chase and did not
        // turn to the triangle, although one was there.
        Assert.Equal([ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer], rig.StateNames);
        Assert.True(rig.Hunter.pathAvailable);
        Assert.False(triangle.isHolded);
    }

    [Fact]
    public void Walled_in_the_hunter_decides_after_a_third_of_the_short_hunt_and_fetches_the_triangle()
    {
        using var rig = Enclosure(withTriangle: true);

        Assert.True(rig.RunUntil(() => rig.Hunter.state!.currentStateName == ENEMY_SATE.FindObstacle, 6));
        Assert.False(rig.Hunter.pathAvailable);
        // The enclosure's short hunt lasts 9 seconds, and a third of that is 3. The time is
        // compared to one decimal.
        Assert.Equal(3f, rig.SecondsBetween(ENEMY_SATE.TargetPlayer, ENEMY_SATE.FindObstacle), 1);
        Assert.True(rig.Hunter.isFindedPlayer);
        Assert.False(rig.Hunter.isFindPlayer);

        var triangle = rig.Manager.boxTriangle!;
        Assert.True(rig.RunUntil(() => rig.Hunter.state!.currentStateName == ENEMY_SATE.TargetCachePoint, 6));
        Assert.True(triangle.isHolded);
        Assert.Equal(TypeHolding.Enemy, triangle.typeHolding);
        // The carried triangle hangs under the hunter and so moves with it. Its obstacle is off,
        // since one that cuts holes would otherwise travel along and cut the mesh around the
        // hunter.
        Assert.True(triangle.Transform.IsChildOf(rig.Hunter.Transform));
        Assert.False(triangle.navMeshObstacle!.Enabled);
    }

    [Fact]
    public void Walled_in_the_player_is_caught_once_the_hunter_has_fetched_the_triangle_and_climbed_over()
    {
        // A one-row hiding place against the arena's north edge: the hunter comes from the south, the way the
        // ramp's climb leads.
        using var rig = new HuntRig(timeEnemyFind: 15, timeLimitEnemyFind: 9);
        rig.PlaceHunter(0f, -5f);
        rig.PlacePlayer(0f, 6f);
        // Two rows of five blocks at z = 5 and z = 7, closed at both ends by the blocks at z = 6,
        // leave three free cells for the player.
        for (var x = -2; x <= 2; x++)
        {
            rig.AddBlock(x, 5f);
            rig.AddBlock(x, 7f);
        }

        rig.AddBlock(-2f, 6f);
        rig.AddBlock(2f, 6f);
        var triangle = rig.AddTriangle(-4f, -3f);
        rig.BuildNavMesh();
        rig.Play();

        Assert.True(rig.RunUntil(() => rig.GameState == GAME_STATE.GAME_OVER, 14));
        string[] fetchAndClimb = [ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer, ENEMY_SATE.FindObstacle, ENEMY_SATE.TargetCachePoint, ENEMY_SATE.ClimbObstacle];
        Assert.Equal(fetchAndClimb, rig.StateNames.Take(5));
        // After the climb the chase may be entered again, but no other state may follow. If the
        // catch comes during the climb, the rest is empty and this check passes.
        Assert.All(rig.StateNames.Skip(5), state => Assert.Equal(ENEMY_SATE.TargetPlayer, state));
        Assert.True(triangle.IsRamp);
    }

    [Fact]
    public void Back_from_the_climb_the_chase_runs_straight_for_the_player_without_a_new_decision_or_block_choice()
    {
        // The log is attached before the hunt starts, so it also holds the choices made early in
        // the chase.
        using var log = MemoryLogSink.Attach();
        using var rig = Enclosure(withTriangle: true);
        Assert.True(rig.RunUntil(() => rig.Hunter.state!.currentStateName == ENEMY_SATE.TargetCachePoint, 10));
        // The count is taken before the climb; finding the same number at the end proves that no
        // block was chosen afterwards.
        var choices = Choices(log);

        // As the ramp does it: the triangle stays behind against the block, the climb, then the chase. The
        // player has meanwhile stepped into the open.
        var ramp = rig.Manager.boxTriangle!.Transform;
        // Detached, the triangle no longer follows the hunter and can be left in a corner away
        // from the player.
        ramp.SetParent(null);
        ramp.Position = new Vector3(-6f, 0.5f, -6f);
        rig.PlacePlayer(6f, -6f);

        // Slow enough that a second decision, a third of the short hunt later, would come before the catch.
        rig.Hunter.meshAgent!.Speed = 2f;
        rig.Hunter.state!.ChangeState(ENEMY_SATE.ClimbObstacle);
        // The agent is off during the climb, which leaves the mesh, and has to be on again once
        // the chase resumes.
        Assert.False(rig.Hunter.meshAgent.Enabled);
        rig.Hunter.state.ChangeState(ENEMY_SATE.TargetPlayer);
        rig.Step();
        Assert.True(rig.Hunter.meshAgent.Enabled);
        // After a single step the destination is already the player's own position, not a block of
        // the wall.
        Assert.Equal(6f, rig.Hunter.meshAgent.Destination.X, 1);
        Assert.Equal(-6f, rig.Hunter.meshAgent.Destination.Z, 1);

        Assert.True(rig.RunUntil(() => rig.GameState == GAME_STATE.GAME_OVER, 12));
        Assert.Equal(choices, Choices(log));
        // The one visit to this state is the one from before the climb.
        Assert.Single(rig.StateNames, ENEMY_SATE.FindObstacle);
    }

    [Fact]
    public void Without_a_triangle_the_hunter_wanders_every_half_of_the_short_hunt_until_the_player_wins()
    {
        using var log = MemoryLogSink.Attach();
        using var rig = Enclosure(withTriangle: false);

        // The walls next to the player are out of reach, so each choice heads for the player ("None").
        Assert.True(rig.RunUntil(() => Choices(log) == 1, 1));
        // The waits add up to 2.9, 3.1, 7.4 and 7.6 seconds after the first choice. The second
        // choice therefore falls at about 3 s, a third of the 9-second hunt, and the third one 4.5
        // s later, which is half of it.
        var checkpoints = new (double After, int Choices)[] { (2.9, 1), (0.2, 2), (4.3, 2), (0.2, 3) };
        foreach (var (after, choices) in checkpoints)
        {
            rig.RunFor(after);
            Assert.Equal(choices, Choices(log));
        }

        // About 7.6 seconds have passed, so this wait runs beyond the end of the 9-second hunt.
        Assert.True(rig.RunUntil(() => rig.GameState == GAME_STATE.GAME_COMPLETE, 2.5));
        Assert.Equal([ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer], rig.StateNames);
    }

    [Fact]
    public void The_triangle_touched_during_the_chase_stays_put_until_the_hunter_goes_for_it()
    {
        using var rig = Enclosure(withTriangle: true, triangleAt: new Vector3(6f, 0f, 6f));
        var triangle = rig.Manager.boxTriangle!;
        // With its obstacle on, the triangle would cut the mesh right where the hunter is running.
        triangle.navMeshObstacle!.Enabled = false;

        // Keep the triangle pressed against the hunter while it chases.
        for (var frame = 0; frame < 60; frame++)
        {
            // The triangle is moved again before each step, because nothing else makes it follow
            // the hunter.
            triangle.Transform.Position = rig.Hunter.Transform.Position + new Vector3(0f, 0.5f, 0.3f);
            rig.Step();
        }

        Assert.Equal(ENEMY_SATE.TargetPlayer, rig.Hunter.state!.currentStateName);
        Assert.False(triangle.isHolded);
        Assert.True(rig.RunUntil(
            () =>
            {
                if (!triangle.isHolded)
                {
                    // The condition itself keeps the triangle in touch while the rig runs. It
                    // stops once the triangle is held, since from then on the hunter carries it
                    // and setting the position would interfere.
                    triangle.Transform.Position = rig.Hunter.Transform.Position + new Vector3(0f, 0.5f, 0.3f);
                }

                return rig.Hunter.state!.currentStateName == ENEMY_SATE.TargetCachePoint;
            },
            4));
        Assert.True(triangle.isHolded);
    }

    [Fact]
    public void A_triangle_out_of_reach_inside_the_hiding_place_leaves_the_hunter_searching_until_the_player_wins()
    {
        // With a limit of 3 the hunter decides after about one second, and the player needs to
        // hold out for a short time only.
        using var rig = new HuntRig(timeEnemyFind: 6, timeLimitEnemyFind: 3);
        rig.PlaceHunter(-6f, -6f);
        rig.PlacePlayer(2f, 2f);
        for (var i = -2; i <= 2; i++)
        {
            rig.AddBlock(2f + i, 4f);
            rig.AddBlock(2f + i, 0f);
            // The two full rows already include the corners, so the side walls take just i = -1, 0
            // and 1; otherwise two blocks would share each corner.
            if (Math.Abs(i) < 2)
            {
                rig.AddBlock(0f, 2f + i);
                rig.AddBlock(4f, 2f + i);
            }
        }

        rig.AddTriangle(3f, 3f);
        rig.BuildNavMesh();
        rig.Play();

        Assert.True(rig.RunUntil(() => rig.GameState == GAME_STATE.GAME_COMPLETE, 8));
        // The hunter stays in FindObstacle to the end. Reaching the triangle would have added
        // TargetCachePoint to the list.
        Assert.Equal([ENEMY_SATE.Idle, ENEMY_SATE.TargetPlayer, ENEMY_SATE.FindObstacle], rig.StateNames);
        Assert.False(rig.Manager.boxTriangle!.isHolded);
    }

    [Fact]
    public void A_box_lifted_out_of_the_wall_the_hunter_was_carrying_the_triangle_to_does_not_leave_it_waiting_there()
    {
        // A ring of cubes the player has set down; the hunter comes from the south.
        using var rig = new HuntRig(timeEnemyFind: 15, timeLimitEnemyFind: 9);
        rig.PlaceHunter(0f, -6f);
        rig.PlacePlayer(0f, 0f);
        for (var i = -2; i <= 2; i++)
        {
            rig.AddPlacedCube(i, 2f);
            rig.AddPlacedCube(i, -2f);
            if (Math.Abs(i) < 2)
            {
                rig.AddPlacedCube(-2f, i);
                rig.AddPlacedCube(2f, i);
            }
        }

        rig.AddTriangle(-4f, -4f);
        rig.BuildNavMesh();

        // Set-down cubes cut their holes once they have lain still a moment.
        rig.RunFor(1);
        rig.Play();
        // On failure the message lists the states passed through, which shows where the hunt got
        // stuck.
        Assert.True(rig.RunUntil(() => rig.Hunter.state!.currentStateName == ENEMY_SATE.TargetCachePoint, 10), string.Join(", ", rig.StateNames));

        // The chosen box is taken out of the wall and held, far off.
        var chosen = rig.Hunter.cacheObject!.GetComponentInParent<BoxInformation>()!;
        // The box is put into its lifted condition by hand: marked as held, no longer blocking the
        // mesh, and moved out of the ring, which leaves a gap in the wall.
        chosen.isHolded = true;
        chosen.navMeshObstacle!.Enabled = false;
        chosen.Transform.Position = new Vector3(7f, 0.5f, 7f);

        // The game can end this way only if the hunter gives up the missing box and still gets to
        // the player.
        Assert.True(rig.RunUntil(() => rig.GameState == GAME_STATE.GAME_OVER, 12));
    }

    [Fact]
    public void A_second_hunter_asks_for_no_scan_and_chases_only_once_the_lead_hunters_scan_is_in()
    {
        using var rig = new HuntRig(idEnemy: 1);
        rig.PlaceHunter(-5f, 0f);
        rig.PlacePlayer(5f, 0f);
        rig.BuildNavMesh();
        rig.Play();
        rig.RunFor(1);

        // The state is already the chase, but without a finished scan the agent stays off and the
        // hunter does not move.
        Assert.Equal(ENEMY_SATE.TargetPlayer, rig.Hunter.state!.currentStateName);
        Assert.False(rig.Player.isFinishCheckRayCast);
        Assert.False(rig.Hunter.meshAgent!.Enabled);

        // The test asks for the scan itself, in place of a lead hunter, and gives it three steps
        // to finish and be noticed.
        rig.Player.CheckRayCast();
        rig.Step(3);
        Assert.True(rig.Hunter.meshAgent.Enabled);
        Assert.True(rig.Hunter.isFindPlayer);
    }

    /// <summary>
    /// The player walled in by a ring of fixed blocks at (3, 0); the hunter starts at (−5, −4) and the hunt
    /// begins at once, lasting 9 s without a usable triangle.
    /// </summary>
    private static HuntRig Enclosure(bool withTriangle, Vector3? triangleAt = null)
    {
        var rig = new HuntRig(timeEnemyFind: 15, timeLimitEnemyFind: 9);
        rig.PlaceHunter(-5f, -4f);
        rig.PlacePlayer(3f, 0f);
        rig.AddRing(3f, 0f);
        if (withTriangle)
        {
            // The default place lies outside the ring on the hunter's side, so the hunter can
            // reach it. A given position has no effect when withTriangle is false.
            var at = triangleAt ?? new Vector3(-5f, 0f, 5f);
            rig.AddTriangle(at.X, at.Z);
        }

        rig.BuildNavMesh();
        // The rig is returned with the hunt already running, and the caller has to dispose it.
        return rig.Play();
    }

    /// <summary>
    /// Each choice of a block is recognised by its log message, which is exactly one of these five
    /// words; other entries are passed over. If those messages change, the counts in the tests no
    /// longer hold.
    /// </summary>
    private static int Choices(MemoryLogSink log)
    {
        var count = 0;
        foreach (var entry in log.Entries)
        {
            if (entry.Message is "None" or "Forward" or "Back" or "Left" or "Right")
            {
                count++;
            }
        }

        return count;
    }
}
