namespace Cubby.Bench;

/// <summary>
/// A benchmark that the <c>--quick</c> mode runs. Every implementation in this assembly is found by
/// reflection, so adding a benchmark is adding a file.
/// </summary>
public interface IQuickBenchmark
{
    /// <summary>Dotted name, for example <c>nav.path_query</c>.</summary>
    string Name { get; }

    /// <summary>Runs the measurement and returns the figures; must finish in a few seconds.</summary>
    QuickResult Run();
}
