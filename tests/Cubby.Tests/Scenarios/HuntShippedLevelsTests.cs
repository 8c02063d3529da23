/*
 * Plays each shipped level three times with the hint boxes in place, varying only what happens to
 * the triangle. Hide runs one such hunt: a callback given to the level's Run waits for play to
 * start, builds the hideout through HuntHideout and then handles the triangle. The outcome is
 * paired with whether the hunter ever climbed, so a loss must come from climbing and a win must
 * come without it.
 */
using Cubby.Actors.Boxes;
using Cubby.Actors.Enemy;
using Cubby.Flow;
using Cubby.Level;
using Cubby.Tests.Enemy;

namespace Cubby.Tests.Scenarios;

/// <summary>Every shipped level is won by hiding as the hints say, and only with the triangle out of the hunter's use.</summary>
public sealed class HuntShippedLevelsTests
{
    public enum TriangleLeft
    {
        /// <summary>
        /// Free leaves the triangle as the level placed it, PutDown locks it on the spot, and
        /// CarriedInside moves it next to the player and locks it there.
        /// </summary>
        Free,
        PutDown,
        CarriedInside,
    }

    /// <summary>Seconds for the boxes set down to rest and cut their holes, after which the hiding place is shut.</summary>
    private const double CarveSettles = 1.0;

    /// <summary>
    /// Level numbers start at 1, so the range runs from 1 to the number of shipped maps.
    /// </summary>
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, LevelMapList.Shipped().Length)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Walled_in_as_the_hints_say_the_player_is_caught_over_the_free_triangle_and_safe_once_it_is_locked(int number)
    {
        Assert.Equal(("loss", true), Hide(number, TriangleLeft.Free));
        Assert.Equal(("win", false), Hide(number, TriangleLeft.PutDown));
        Assert.Equal(("win", false), Hide(number, TriangleLeft.CarriedInside));
    }

    private static (string Result, bool Climbed) Hide(int number, TriangleLeft triangle)
    {
        using var level = new HuntLevel(null, number);
        double? hiddenAt = null;
        var carried = false;
        var result = level.Run(40, () =>
        {
            // Run calls this repeatedly, also before play has begun, when there is nothing to
            // build yet.
            if (OnGameManager.Instance is not { game_State: GAME_STATE.GAME_PLAY } manager)
            {
                return;
            }

            var now = level.World.Host.ElapsedSeconds;
            if (hiddenAt is null)
            {
                // Setting the time also marks the hideout as built, so the boxes are placed once,
                // at the first call during play.
                hiddenAt = now;
                Assert.True(HuntHideout.Build(manager), $"level {number}: a hint has no box to suit it");
                if (triangle == TriangleLeft.PutDown)
                {
                    manager.boxTriangle!.Locked(TypeHolding.Player);
                }
            }
            else if (triangle == TriangleLeft.CarriedInside && !carried && now - hiddenAt > CarveSettles)
            {
                // Set before the attempt so that the triangle is carried only once; the wait
                // matters because the search for a cell relies on the holes the boxes cut in the
                // navigation mesh.
                carried = true;
                Assert.True(HuntHideout.CarryTriangleInside(manager), $"level {number}: the hiding place has no free cell beside the player");
            }
        });
        return (result, level.HunterStates.Contains(ENEMY_SATE.ClimbObstacle));
    }
}
