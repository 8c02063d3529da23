namespace Cubby.Level;

/// <summary>
/// Plays one map file as the current level's map, whatever the level number (designers' and simulations'
/// <c>--map</c>). Put in the runtime before the "Game" scene is built.
/// </summary>
public sealed class LevelMapOverride(string path)
{
    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>A map list in which the level's own slot (and every other) holds the override.</summary>
    public string[] MapsFor(int level)
    {
        var maps = new string[Math.Max(1, level)];
        Array.Fill(maps, Path);
        return maps;
    }
}
