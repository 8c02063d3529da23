using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Level;

/// <summary>
/// The hand-built first level: the box the player carries, the signal it must reach to close the hiding
/// place, and where the player and the hunter start. The game state manager takes these from here.
/// </summary>
public sealed class TutorialLevel : Behaviour
{
    /// <summary>Width and depth of the tutorial's arena, in cells.</summary>
    public static readonly Vector2 ArenaSize = new(9f, 11f);

    public Transform? tranBox;

    public Transform? tranSignal;

    public Transform? playerStart;

    public Transform? enemyStart;
}
