using System.Security.Cryptography;
using Cubby.Level;
using Cubby.Level.Map;

namespace Cubby.Cli;

/// <summary>The fingerprint of the map a level plays, so a replay is never played on a map that has changed.</summary>
public static class ReplayMap
{
    /// <summary>The fingerprint of level <paramref name="level"/>'s map; empty for the tutorial, which is built in.</summary>
    /// <exception cref="IOException">The map file cannot be read.</exception>
    public static string Fingerprint(int level, string? mapPath, LevelPack? pack)
    {
        if (level == 0)
        {
            return "";
        }

        var maps = mapPath is not null ? [mapPath] : pack?.Maps ?? LevelMapList.Shipped();
        if (LevelGenator.MapIndex(level, maps.Length) is not { } index)
        {
            return "";
        }

        return Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(maps[index])))[..16];
    }
}
