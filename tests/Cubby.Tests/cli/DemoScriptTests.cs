/*
 * Writes press and release lines that share one time into a script, applies them to a scripted
 * input source and polls it, to show that ties keep their written order.
 */
using Cubby.Cli;
using Cubby.Engine.Input;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

public sealed class DemoScriptTests
{
    [Fact]
    public void Lines_due_at_the_same_moment_are_applied_in_the_order_written()
    {
        // Enough lines that a sort which does not keep ties in order shuffles some press and release pairs.
        var keys = new[] { Key.A, Key.B, Key.C, Key.D, Key.E, Key.F, Key.G, Key.H, Key.I, Key.J, Key.K, Key.L, Key.M, Key.N };
        var lines = new List<string>();
        foreach (var key in keys)
        {
            lines.Add($$"""{"t":1,"key":"{{key}}","down":true}""");
            lines.Add($$"""{"t":1,"key":"{{key}}","down":false}""");
        }

        using var folder = new TempFolder();
        var input = new ScriptedInputSource();
        LevelScenario.Script(folder, [.. lines]).ApplyUntil(1, input);

        // Order alone decides the final state: down then up leaves a key released, while a swapped
        // pair would leave it held.
        var snapshot = new InputSnapshot();
        input.Poll(snapshot);
        Assert.All(keys, key => Assert.False(snapshot.Keys[(int)key], $"{key} is still down"));
    }
}
