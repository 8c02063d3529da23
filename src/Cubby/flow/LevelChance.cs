using Cubby.Engine.Core;
using OrvSDK.Utility;

namespace Cubby.Flow;

/// <summary>
/// The one seed every chance of a level draws from (the hunter's picks among equal choices, partners, the ad
/// fill, and whatever else rolls a die), chosen once per level when the game state manager comes up and written
/// to the log and into the level's replay. A replay hands its recorded seed in beforehand, so the level rolls
/// exactly as it did. Each user draws its own stream, so one actor's draws never shift another's.
/// </summary>
public sealed class LevelChance
{
    private int _seed;
    private int? _given;
    private int _levelsChosen;

    /// <summary>The current level's seed.</summary>
    public static int Seed => Current._seed;

    /// <summary>How many levels have chosen a seed in this run: a change tells a recorder a new level began.</summary>
    public static int LevelsChosen => Current._levelsChosen;

    private static LevelChance Current => Runtime.Current.GetOrCreate<LevelChance>();

    /// <summary>Makes the next level play with <paramref name="seed"/> instead of a fresh one.</summary>
    public static void Give(int seed) => Current._given = seed;

    /// <summary>Chooses the seed of the level about to be played (the given one, else a fresh one) and logs it.</summary>
    public static void Choose(int level)
    {
        var current = Current;
        current._seed = current._given ?? Environment.TickCount;
        current._given = null;
        current._levelsChosen++;
        DebugHelper.Debug($"level {level} plays with seed {current._seed}");
    }

    /// <summary>A generator of its own for the user that names <paramref name="stream"/>, drawn from the level's seed.</summary>
    public static Random Draw(int stream) => new(Mix(Current._seed, stream));

    /// <summary>
    /// The seed of one stream. Not <see cref="HashCode"/>: it is salted afresh in every process, so a replay played
    /// by another run would roll differently from the run that recorded it.
    /// </summary>
    public static int Mix(int seed, int stream)
    {
        // splitmix64's finaliser: neighbouring seeds and streams land far apart.
        var z = ((ulong)(uint)seed << 32 | (uint)stream) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(z ^ (z >> 31));
    }
}
