/*
 * Checks that a simulation script accepts only single, exactly spelled key names and that a bad
 * one is reported with its place in the file. Scripts are written as one JSON object per line into
 * a temporary folder. Two tests load them directly, and the last passes one through the simulate
 * command to check the exit code.
 */
using Cubby.Cli;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

[Collection(SerialCollection.Name)]
public sealed class SimulationScriptTests
{
    /// <summary>
    /// Numbers and comma-joined names are forms that .NET's enum parsing accepts, so they need a
    /// refusal of their own. Case counts too: left is refused where Left is read.
    /// </summary>
    [Theory]
    [InlineData("""{"t":1,"key":"999","down":true}""", "unknown key '999'")]
    [InlineData("""{"t":1,"key":"-1","down":true}""", "unknown key '-1'")]
    [InlineData("""{"t":1,"key":"Left, Right","down":true}""", "unknown key 'Left, Right'")]
    [InlineData("""{"t":1,"key":"left","down":true}""", "unknown key 'left'")]
    [InlineData("""{"t":1,"key":"None","down":true}""", "unknown key 'None'")]
    [InlineData("""{"t":1,"key":"","down":true}""", "unknown key ''")]
    public void A_key_that_is_not_one_named_key_is_refused_naming_the_script_line(string line, string problem)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "script.jsonl");
        // The bad line comes third, after a good line and a blank one. The expected 3 shows that
        // blank lines are passed over but still counted, so the number matches what an editor
        // shows.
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

        // Only the number of entries is checked, so a key that was refused or dropped would show
        // up here.
        Assert.Equal(3, SimulationScript.Load(path).Count);
    }

    [Fact]
    public void A_bad_key_ends_simulate_with_one_line_and_exit_2()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "script.jsonl");
        File.WriteAllText(path, """{"t":1,"key":"999","down":true}""");

        // Here the load error has to travel through the whole command and come out as a usage
        // error, with exit code 2 and a single line.
        var exit = InProcessCubby.Run(["simulate", "--input", path, "--data-dir", folder.Path], out _, out var stderr);

        Assert.Equal(2, exit);
        Assert.Single(stderr.Trim().Split('\n'));
    }
}
