using Cubby.Level;
using Cubby.Tests.Enemy;

namespace Cubby.Tests.Scenarios;

/// <summary>No shipped level, the tutorial included, is won by standing still.</summary>
public sealed class HuntShippedLevelsIdleTests
{
    public static TheoryData<int> LevelsAndTutorial => [0, .. Enumerable.Range(1, LevelMapList.Shipped().Length)];

    [Theory]
    [MemberData(nameof(LevelsAndTutorial))]
    public void A_player_who_stands_still_is_caught(int number)
    {
        using var level = new HuntLevel(null, number);
        Assert.Equal("loss", level.Run(40));
    }
}
