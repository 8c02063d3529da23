using Cubby.Flow;

namespace Cubby.Tests.Flow;

public sealed class LevelChanceTests
{
    /// <summary>
    /// Worked out by hand, not by this process: a stream seed salted per process (as <see cref="HashCode"/> is)
    /// would pass any check made within one run and still make another run's replay roll differently.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2065550767)]
    [InlineData(1, 0, -1551761096)]
    [InlineData(77, 1000, 1342825862)]
    [InlineData(-5, 3, -1109522071)]
    public void A_streams_seed_is_the_same_in_every_run(int seed, int stream, int expected) =>
        Assert.Equal(expected, LevelChance.Mix(seed, stream));
}
