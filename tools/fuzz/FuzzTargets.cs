/*
 * Lists the targets that the command line picks by name, or runs in this order when none is named.
 */
using Cubby.Fuzz.Targets;

namespace Cubby.Fuzz;

public static class FuzzTargets
{
    public static IReadOnlyList<IFuzzTarget> All { get; } =
    [
        new MapDecoderTarget(),
        new JsonRecordTarget(),
        new JsonReaderTarget(),
        new RemoteConfigMergeTarget(),
        new InputScriptTarget(),
        new ReplayTarget(),
    ];
}
