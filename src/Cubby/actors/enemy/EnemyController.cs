using Cubby.Engine.Core;
using Cubby.Flow;

namespace Cubby.Actors.Enemy;

/// <summary>The hunter: its state machine and whether the hunt has begun.</summary>
public sealed class EnemyController : Behaviour
{
    public const string StateIdle = "EnemyIdleState";

    /// <summary>The hunter's state machine.</summary>
    public StateManager? state;

    /// <summary>Set when the hunt phase begins: the hunter starts searching.</summary>
    public bool isStartFindPlayer;
}
