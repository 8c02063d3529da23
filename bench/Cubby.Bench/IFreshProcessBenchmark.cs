namespace Cubby.Bench;

/// <summary>
/// A benchmark whose figures are what a player meets in a process that has run nothing yet: the first calls of
/// the game's methods compiled, shaders and meshes used for the first time. <see cref="IQuickBenchmark.Run"/>
/// starts a fresh copy of this program for <see cref="RunHere"/>, so the benchmarks before it leave nothing warm.
/// </summary>
public interface IFreshProcessBenchmark : IQuickBenchmark
{
    /// <summary>Measures in this process; called in the fresh copy.</summary>
    QuickResult RunHere();
}
