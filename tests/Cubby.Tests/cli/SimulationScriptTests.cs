/*
 * Writes small JSON-lines scripts to a temporary folder and checks which ones
 * SimulationScript.Load accepts. A bad line must raise a UsageException that starts with the path,
 * the line number and the problem. The last test sends such a script through the simulate command,
 * where the same kind of mistake has to come out as one line on stderr and exit code 2.
 */
using Cubby.Cli;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

[Collection(SerialCollection.Name)]
public sealed class SimulationScriptTests
{
    [Theory]
    [InlineData("""{"t":1,"key":"999","down":true}""", "unknown key '999'")]
    [InlineData("""{"t":1,"key":"-1","down":true}""", "unknown key '-1'")]
    [InlineData("""{"t":1,"key":"Left, Right","down":true}""", "unknown key 'Left, Right'")]
    [InlineData("""{"t":1,"key":"left","down":true}""", "unknown key 'left'")]
    [InlineData("""{"t":1,"key":"None","down":true}""", "unknown key 'None'")]
    [InlineData("""{"t":1,"key":"","down":true}""", "unknown key ''")]
    [InlineData("""{"x":1}""", "\"t\" is missing; it must be a number")]
    [InlineData("""{"t":"soon","key":"Left","down":true}""", "\"t\" must be a number, not text")]
    [InlineData("""{"t":1,"key":"Left"}""", "\"down\" is missing; it must be true or false")]
    [InlineData("""{"t":1,"key":"Left","down":"yes"}""", "\"down\" must be true or false, not text")]
    [InlineData("""{"t":1,"pointer":"down"}""", "\"x\" is missing; it must be a number")]
    [InlineData("""{"t":1,"pointer":3}""", "\"pointer\" must be text, not a number")]
    [InlineData("""{"t":1,"pointer":"down","button":3,"x":1,"y":1}""", "\"button\" must be text, not a number")]
    [InlineData("""{"t":1,"pointer":"down","x":1e99,"y":0}""", "\"x\" is 1e99, too large to be a time or a position")]
    [InlineData("""{"t":1,""", "not a line of JSON")]
    [InlineData("""{"t":1,"key":"Left","down":true,"\uDFFF":1}""", "a \\u escape in this line stands for half a character")]
    [InlineData("""{"t":1,"key":"\uD800","down":true}""", "a \\u escape in this line stands for half a character")]
    public void A_line_that_is_not_one_usable_event_is_refused_naming_the_script_line(string line, string problem)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "script.jsonl");
        // The bad line stands third, behind a good event and an empty line. The expected ":3:"
        // therefore shows that an empty line is accepted and still counted in the numbering.
        File.WriteAllLines(path, ["""{"t":0,"key":"Right","down":true}""", "", line]);

        var error = Assert.Throws<UsageException>(() => SimulationScript.Load(path));

        Assert.StartsWith($"{path}:3: {problem}", error.Message);
    }

    [Fact]
    public void Named_keys_are_read()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "script.jsonl");
        File.WriteAllLines(path, ["""{"t":0,"key":"Left","down":true}""", """{"t":1,"key":"F4","down":true}""", """{"t":2,"key":"Space","down":false}"""]);

        // Three lines give three events, so none of these names is refused or dropped.
        Assert.Equal(3, SimulationScript.Load(path).Count);
    }

    [Fact]
    public void A_bad_key_ends_simulate_with_one_line_and_exit_2()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "script.jsonl");
        File.WriteAllText(path, """{"t":1,"key":"999","down":true}""");

        var exit = InProcessCubby.Run(["simulate", "--input", path, "--data-dir", folder.Path], out _, out var stderr);

        Assert.Equal(2, exit);
        Assert.Single(stderr.Trim().Split('\n'));
    }
}
