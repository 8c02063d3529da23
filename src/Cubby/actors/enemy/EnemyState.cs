using System.Numerics;
using Cubby.Actors.Player;
using Cubby.Engine.Core;
using Cubby.Flow;

namespace Cubby.Actors.Enemy;

/// <summary>
/// The base of the hunter's behaviour states. A state acts when its object is activated by the state machine
/// and, while current, every frame; its routines end when the state is left.
/// </summary>
public abstract class EnemyState : Behaviour, IStateListener
{
    /// <summary>The hunter this state drives.</summary>
    public EnemyController? enemy;

    /// <summary>The level's player, or null while there is none.</summary>
    protected static PlayerController? Player => EnemyController.Player;

    /// <summary>The level has been won or lost: timers of the hunt stop acting.</summary>
    protected static bool LevelEnded =>
        OnGameManager.Instance is not { } manager || manager.game_State is GAME_STATE.GAME_OVER or GAME_STATE.GAME_COMPLETE;

    // The state machine never calls the listener interface; the states react to their object's activation.
    void IStateListener.OnEnter()
    {
    }

    void IStateListener.OnExit()
    {
    }

    /// <summary>Turns the hunter to face <paramref name="target"/>, tilting too when it is higher or lower.</summary>
    protected void Face(Vector3 target)
    {
        if (enemy.IsAlive())
        {
            (enemy.facing ?? enemy.Transform).LookAt(target);
        }
    }

    /// <summary>Asks the hunter's state machine for the named state.</summary>
    protected void ChangeState(string stateName)
    {
        if (enemy.IsAlive())
        {
            enemy.state?.ChangeState(stateName);
        }
    }
}
