using System.Collections;
using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Engine.Timing;
using Cubby.Flow;
using Cubby.Framework.Data;

namespace Cubby.Actors.Enemy;

/// <summary>
/// The hunter's contacts: touching the player loses the level (once), and once the hunter has gone for the
/// triangle box, touching the free triangle takes it into the hunter's hand.
/// </summary>
public sealed class EnemyPhysics : Behaviour, ITriggerHandler
{
    /// <summary>Seconds from the catch to the hunter's own end-of-level call.</summary>
    public const float GameOverDelay = 1f;

    /// <summary>Where a carried box sits.</summary>
    public Transform? handEnemy;

    public EnemyController? enemyController;

    public EnemyModelling? enemyModelling;

    /// <summary>The box last touched.</summary>
    public BoxInformation? boxInformation;

    /// <summary>The hunter carries the triangle.</summary>
    public bool isHoldObject;

    /// <summary>The player has been caught.</summary>
    private bool _oneTime;

    // Box models lie on their side; standing, they are turned back by x −90.
    private static readonly Quaternion Upright = Rotations.Euler(-90f, 0f, 0f);

    private readonly WaitForSeconds _gameOverDelay = new(GameOverDelay);

    public bool IsPlayerCaught => _oneTime;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(USER_DATA.TagPlayer))
        {
            CatchPlayer();
        }
        else if (other.GameObject.CompareTag(USER_DATA.TagBox))
        {
            TryTakeBox(other);
        }
    }

    /// <summary>
    /// A hunter already touching the triangle when it decides to fetch it gets no new enter, so the box is
    /// also taken while the contact lasts.
    /// </summary>
    public void OnTriggerStay(Collider other)
    {
        if (!isHoldObject && other.GameObject.CompareTag(USER_DATA.TagBox))
        {
            TryTakeBox(other);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    private void CatchPlayer()
    {
        // Contacts before play starts (everyone stands at the origin while the level is built) or after the
        // level has ended decide nothing.
        var manager = OnGameManager.Instance;
        if (_oneTime || manager is null || manager.game_State != GAME_STATE.GAME_PLAY)
        {
            return;
        }

        enemyController?.SetAgentActive(false);
        manager.StartRoutine(manager.IEWaitGameLose());
        enemyModelling?.PlayAnimIdle();

        // The catch shows: the hunter pounces on the spot, hop after hop, until the result comes up.
        enemyModelling?.PlayAnimJumpStartAtt();
        StartRoutine(IEWaitGameOver());
        _oneTime = true;
    }

    private void TryTakeBox(Collider other)
    {
        if (isHoldObject || enemyController is not { isFindedPlayer: true })
        {
            return;
        }

        var box = other.GameObject.GetComponentInParent<BoxInformation>();
        if (box is null)
        {
            return;
        }

        boxInformation = box;
        if (!box.HunterMayTake)
        {
            return;
        }

        Take(box);
        enemyController.state?.ChangeState(ENEMY_SATE.TargetCachePoint);
    }

    private void Take(BoxInformation box)
    {
        box.typeHolding = TypeHolding.Enemy;

        // Held still in the hands, as the player holds a box: with its height free it would sink into the floor as
        // it is carried. The ramp frees it again when it stands.
        if (box.rb.IsAlive())
        {
            box.rb.Constraints = RigidbodyConstraints.FreezeAll;
        }

        box.SetCarving(false);
        isHoldObject = true;
        box.TakeInto(handEnemy.IsAlive() ? handEnemy : Transform);
        if (handEnemy.IsAlive())
        {
            // Into the hands, upright and clear of the floor, out in front where it leads the hunter into the block;
            // held where it was touched, off to one side, it could miss the block the hunter stops at.
            box.Transform.LocalPosition = Vector3.Zero;
            box.Transform.LocalRotation = Upright;
        }
    }

    private IEnumerator IEWaitGameOver()
    {
        yield return _gameOverDelay;
        OnGameManager.Instance?.GameOver();
    }
}
