namespace Cubby.Tests.Support;

/// <summary>
/// Tests that replace process-wide state (the console's error stream, the log's sinks) run alone, after the
/// parallel ones, so other tests' log lines cannot leak into what they capture.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "serial";
}
