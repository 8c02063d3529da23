using Cubby.Engine.Core;
using OrvSDK.Utility;

namespace Cubby.Flow;

/// <summary>
/// The one seed every chance of a level draws from (the hunter's picks among equal choices, and whatever else
/// rolls a die), chosen once per level when the game state manager comes up and written to the log, so a level
/// that went oddly can be told apart from the next. Each user draws its own stream, so one actor's draws never
/// shift another's.
/// </summary>
public sealed class LevelChance
{
    private int _seed;

    /// <summary>The current level's seed.</summary>
    public static int Seed => Current._seed;

    private static LevelChance Current => Runtime.Current.GetOrCreate<LevelChance>();

    /// <summary>Chooses the seed of the level about to be played and logs it.</summary>
    public static void Choose(int level)
    {
        Current._seed = Environment.TickCount;
        DebugHelper.Debug($"level {level} plays with seed {Current._seed}");
    }

    /// <summary>A generator of its own for the user that names <paramref name="stream"/>, drawn from the level's seed.</summary>
    public static Random Draw(int stream) => new(HashCode.Combine(Current._seed, stream));
}
