namespace Cubby.Tests.Enemy;

/// <summary>
/// The hunt scenarios in tools/levels/scenarios: a layout (.txt) and the map built from it (.png) each, which a
/// person can also play with <c>cubby simulate --map</c>. Found from the test assembly's folder upwards.
/// </summary>
public static class HuntScenarios
{
    private static readonly Lazy<string> FolderPath = new(Find);

    public static string Folder => FolderPath.Value;

    public static string Map(string name) => Path.Combine(Folder, name + ".png");

    /// <summary>A scripted player for a scenario map, in the input format <c>cubby simulate --input</c> reads.</summary>
    public static string Script(string name) => Path.Combine(Folder, name + ".jsonl");

    public static string[] Layout(string name)
    {
        var rows = new List<string>();
        foreach (var line in File.ReadAllLines(Path.Combine(Folder, name + ".txt")))
        {
            if (line.Trim().Length > 0)
            {
                rows.Add(line.TrimEnd());
            }
        }

        return [.. rows];
    }

    public static IEnumerable<string> Names()
    {
        foreach (var layout in Directory.EnumerateFiles(Folder, "*.txt"))
        {
            yield return Path.GetFileNameWithoutExtension(layout);
        }
    }

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var scenarios = Path.Combine(folder.FullName, "tools", "levels", "scenarios");
            if (File.Exists(Path.Combine(folder.FullName, "Cubby.sln")) && Directory.Exists(scenarios))
            {
                return scenarios;
            }
        }

        throw new DirectoryNotFoundException($"no tools/levels/scenarios above {AppContext.BaseDirectory}");
    }
}
