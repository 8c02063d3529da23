namespace Cubby.Tests.Support;

/// <summary>Where the repository's own files are, found from the test's output folder.</summary>
public static class TestPaths
{
    public static string Repository { get; } = Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Cubby.sln")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException($"no Cubby.sln above {AppContext.BaseDirectory}");
    }
}
