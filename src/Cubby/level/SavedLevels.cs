using System.Globalization;

namespace Cubby.Level;

/// <summary>The data folder's <c>levels/</c>: where the editor puts maps that have no file of their own yet.</summary>
public static class SavedLevels
{
    public const string FolderName = "levels";

    public static string Folder(string dataDirectory) => Path.Combine(dataDirectory, FolderName);

    /// <summary>The first free <c>map_NNN.png</c>, so names sort in the order the maps were made and a pack of them plays that way.</summary>
    public static string FreshPath(string dataDirectory)
    {
        var folder = Folder(dataDirectory);
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"map_{n:000}.png"));
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }
}
