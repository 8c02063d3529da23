using Cubby.Tests.Enemy;

namespace Cubby.Tests.Scenarios;

/// <summary>No shipped level is won by standing still.</summary>
public sealed class HuntShippedLevelsIdleTests
{
    [Theory]
    [MemberData(nameof(HuntShippedLevelsTests.Levels), MemberType = typeof(HuntShippedLevelsTests))]
    public void A_player_who_stands_still_is_caught(int number)
    {
        using var level = new HuntLevel(null, number);
        Assert.Equal("loss", level.Run(40));
    }
}
