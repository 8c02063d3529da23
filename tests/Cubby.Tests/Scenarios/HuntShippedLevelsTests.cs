using Cubby.Actors.Boxes;
using Cubby.Actors.Enemy;
using Cubby.Flow;
using Cubby.Level;
using Cubby.Tests.Enemy;

namespace Cubby.Tests.Scenarios;

/// <summary>Every shipped level is won by hiding as the hints say, and only with the triangle out of the hunter's use.</summary>
public sealed class HuntShippedLevelsTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, LevelMapList.Shipped().Length)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Walled_in_as_the_hints_say_the_player_is_caught_over_the_free_triangle_and_safe_once_it_is_locked(int number)
    {
        Assert.Equal(("loss", true), Hide(number, lockTriangle: false));
        Assert.Equal(("win", false), Hide(number, lockTriangle: true));
    }

    private static (string Result, bool Climbed) Hide(int number, bool lockTriangle)
    {
        using var level = new HuntLevel(null, number);
        var hidden = false;
        var result = level.Run(40, () =>
        {
            if (hidden || OnGameManager.Instance is not { game_State: GAME_STATE.GAME_PLAY } manager)
            {
                return;
            }

            hidden = true;
            Assert.True(HuntHideout.Build(manager), $"level {number}: a hint has no box to suit it");
            if (lockTriangle)
            {
                manager.boxTriangle!.Locked(TypeHolding.Player);
            }
        });
        return (result, level.HunterStates.Contains(ENEMY_SATE.ClimbObstacle));
    }
}
