using System.Security.Cryptography;
using System.Text;

namespace Cubby.Level;

/// <summary>
/// A folder of level maps played in place of the shipped levels (<c>--levels DIR</c>): its PNG files in
/// file-name order are levels 1, 2, 3 and so on. Its progress is kept in a folder of its own under the data
/// folder, named after the pack's folder and a short hash of its full path, so two packs both called
/// "levels" never share progress and the player's own level and coins are never touched.
/// </summary>
public sealed class LevelPack
{
    public const string ProgressFolderName = "packs";

    private LevelPack(string directory, string[] maps)
    {
        Directory = directory;
        Maps = maps;
    }

    /// <summary>The pack's folder, as a full path.</summary>
    public string Directory { get; }

    /// <summary>The map files in level order.</summary>
    public string[] Maps { get; }

    /// <exception cref="LevelMapException">The folder does not exist or holds no PNG map.</exception>
    public static LevelPack Open(string directory)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(directory));
        if (!System.IO.Directory.Exists(full))
        {
            throw new LevelMapException(full, "there is no such folder of level maps");
        }

        var maps = new List<string>();
        foreach (var path in System.IO.Directory.EnumerateFiles(full))
        {
            var name = Path.GetFileName(path);

            // Hidden files are not the pack's maps (the editor's half-written files start with a dot).
            if (!name.StartsWith('.') && name.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                maps.Add(path);
            }
        }

        if (maps.Count == 0)
        {
            throw new LevelMapException(full, "the folder holds no .png level maps");
        }

        // Ordinal, so the order is the same on every machine whatever its language.
        maps.Sort((a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        return new LevelPack(full, [.. maps]);
    }

    /// <summary>Where this pack's progress (its own settings store) lives in the data folder.</summary>
    public string ProgressDirectory(string dataDirectory)
    {
        var name = new StringBuilder();
        foreach (var c in Path.GetFileName(Directory))
        {
            name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }

        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Directory)))[..8];
        return Path.Combine(dataDirectory, ProgressFolderName, $"{(name.Length > 0 ? name : "pack")}-{hash}");
    }
}
