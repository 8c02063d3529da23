/*
 * Walks up from the running program's folder to the one holding Cubby.sln and builds the corpus
 * paths on it.
 */
namespace Cubby.Fuzz;

/// <summary>Finds the repository's folders from wherever the tool or a test was built.</summary>
public static class RepositoryPaths
{
    /// <summary>
    /// Searched for once, when the type is initialised, so a failed search reaches the caller
    /// wrapped in a TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string Corpus => Path.Combine(Root, "tools", "fuzz", "corpus");

    public static string CorpusOf(string target) => Path.Combine(Corpus, target);

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Cubby.sln")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException($"no Cubby.sln above {AppContext.BaseDirectory}: run the fuzzer from the repository");
    }
}
