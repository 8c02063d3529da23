using Cubby.Level.Map;
using OrvSDK.Utility;

namespace Cubby.Level;

/// <summary>
/// Where the game goes when the level the player is on cannot be built because its map is missing or damaged.
/// This is the one place that decides it: there is no home screen to return to yet, so the level is played on the
/// next map that can be read (after it in level order, then from the first). The player's progress is not
/// touched: the current level and the coins stay as they are, so the level is tried again once its map is mended.
/// </summary>
public static class LevelDetour
{
    /// <summary>
    /// Builds the level on the first readable map after <paramref name="level"/>'s, telling the log which level
    /// failed and why in one line. Returns the level whose map is played, or null when no map can be read.
    /// </summary>
    public static int? PlayNextReadable(LevelGenator generator, int level, LevelMapException failure)
    {
        ArgumentNullException.ThrowIfNull(generator);
        ArgumentNullException.ThrowIfNull(failure);
        var maps = generator.maps;
        var failed = LevelGenator.MapIndex(level, maps.Length) ?? -1;
        var tried = new HashSet<string>(StringComparer.Ordinal) { Path.GetFullPath(failure.MapPath) };
        for (var step = 1; step < maps.Length + 1; step++)
        {
            var index = (failed + step) % maps.Length;
            if (index == failed || !tried.Add(Path.GetFullPath(maps[index])))
            {
                continue;
            }

            var candidate = index + 1;
            try
            {
                generator.GenarateLevel(candidate);
            }
            catch (LevelMapException e)
            {
                DebugHelper.Warning($"the map of level {candidate} cannot be played either: {e.Message}");

                // Not the map's fault (the colour table, say): no other map would fare better.
                if (Path.GetFullPath(e.MapPath) != Path.GetFullPath(maps[index]))
                {
                    return null;
                }

                continue;
            }

            DebugHelper.Error($"level {level} cannot be played: {failure.Message}; playing the map of level {candidate} instead");
            return candidate;
        }

        return null;
    }

    /// <summary>What the player reads on the HUD: levels are numbered from 1 there, as the level label shows them.</summary>
    public static string Notice(int level) => $"Level {level + 1} could not be loaded: here is the next one";
}
