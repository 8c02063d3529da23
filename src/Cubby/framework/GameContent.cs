namespace Cubby.Framework;

/// <summary>
/// Where the authored content lives: the content folder copied next to the executable, else the repository's
/// content folder above the working directory (running from a checkout).
/// </summary>
public static class GameContent
{
    private static string? _root;

    public static string Root
    {
        get => _root ??= Locate();
        set => _root = value;
    }

    public static string ConfigDirectory => Path.Combine(Root, "config");

    public static string LevelsDirectory => Path.Combine(Root, "levels");

    private static string Locate()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "config")))
            {
                return candidate;
            }
        }

        return beside;
    }
}
