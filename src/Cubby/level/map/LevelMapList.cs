using System.Globalization;
using System.Text.RegularExpressions;
using Cubby.Framework;

namespace Cubby.Level.Map;

/// <summary>The shipped level maps: the files <c>level_NN.png</c> of the levels folder, in level order.</summary>
public static partial class LevelMapList
{
    public static string[] Shipped() => InDirectory(GameContent.LevelsDirectory);

    /// <summary>The map files of a folder ordered by their level number; other files are not maps.</summary>
    public static string[] InDirectory(string directory)
    {
        if (!Directory.Exists(directory))
        {
            return [];
        }

        var maps = new List<(int Number, string Path)>();
        foreach (var path in Directory.EnumerateFiles(directory, "level_*.png"))
        {
            var match = MapName().Match(Path.GetFileName(path));
            if (match.Success)
            {
                maps.Add((int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), path));
            }
        }

        maps.Sort((a, b) => a.Number.CompareTo(b.Number));
        return maps.ConvertAll(m => m.Path).ToArray();
    }

    [GeneratedRegex(@"^level_(\d{1,4})\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex MapName();
}
