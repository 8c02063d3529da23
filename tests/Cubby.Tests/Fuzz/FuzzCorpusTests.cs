using Cubby.Fuzz;

namespace Cubby.Tests.Fuzz;

/// <summary>
/// Every kept input of every fuzzing target, and above all every input that once failed, still meets the
/// reader's promise: no exception beyond the reader's own for bad input, and no runaway allocation.
/// </summary>
public sealed class FuzzCorpusTests
{
    public static TheoryData<string, string> KeptInputs()
    {
        var cases = new TheoryData<string, string>();
        foreach (var target in FuzzTargets.All)
        {
            foreach (var path in FuzzCorpus.Files(target))
            {
                cases.Add(target.Name, Path.GetFileName(path));
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(KeptInputs))]
    public void A_kept_input_is_read_or_refused_as_the_reader_promises(string targetName, string file)
    {
        var target = FuzzTargets.All.Single(t => t.Name == targetName);
        var input = File.ReadAllBytes(Path.Combine(RepositoryPaths.CorpusOf(targetName), file));

        var before = GC.GetAllocatedBytesForCurrentThread();
        target.Run(input);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, FuzzRun.MostAllocationAllowed);
    }
}
