using System.Security.Cryptography;

namespace Cubby.Fuzz;

/// <summary>
/// A target's corpus folder, <c>tools/fuzz/corpus/NAME/</c>: the seeds kept in the repository and every input
/// that ever failed (<c>found-HASH.bin</c>), which the test suite replays as fixtures.
/// </summary>
public static class FuzzCorpus
{
    public static IEnumerable<string> Files(IFuzzTarget target)
    {
        var folder = RepositoryPaths.CorpusOf(target.Name);
        return Directory.Exists(folder) ? Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal) : [];
    }

    /// <summary>The kept files and the target's extra seeds, never empty.</summary>
    public static List<byte[]> Seeds(IFuzzTarget target)
    {
        var seeds = new List<byte[]>();
        foreach (var path in Files(target))
        {
            seeds.Add(File.ReadAllBytes(path));
        }

        seeds.AddRange(target.ExtraSeeds());
        if (seeds.Count == 0)
        {
            seeds.Add([]);
        }

        return seeds;
    }

    /// <summary>Keeps a failing input beside the seeds; returns its path.</summary>
    public static string Keep(IFuzzTarget target, string kind, byte[] input)
    {
        var folder = RepositoryPaths.CorpusOf(target.Name);
        Directory.CreateDirectory(folder);
        var hash = Convert.ToHexStringLower(SHA256.HashData(input))[..12];
        var path = Path.Combine(folder, $"{kind}-{hash}.bin");
        File.WriteAllBytes(path, input);
        return path;
    }
}
