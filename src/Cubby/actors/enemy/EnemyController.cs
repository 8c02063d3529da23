using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Flow;

namespace Cubby.Actors.Enemy;

/// <summary>The hunter: its state machine and whether the hunt has begun.</summary>
public sealed class EnemyController : Behaviour
{
    public const string StateIdle = "EnemyIdleState";
    public const string StateTargetPlayer = "EnemyTargetPlayerState";
    public const string StateClimbObstacle = "EnemyClimbObtacleState";

    /// <summary>The hunter's state machine.</summary>
    public StateManager? state;

    /// <summary>Set when the hunt phase begins: the hunter starts searching.</summary>
    public bool isStartFindPlayer;

    /// <summary>The block next to the player that the hunter goes for with the ramp, or null for none.</summary>
    public GameObject? cacheObject;

    /// <summary>The point on <see cref="cacheObject"/> where the player's scan hit it.</summary>
    public Vector3 pointCache;
}
