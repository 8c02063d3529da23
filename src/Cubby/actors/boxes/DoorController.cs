using System.Collections;
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Engine.Timing;
using Cubby.Engine.Tweening;
using Cubby.Flow;
using Cubby.Framework.Data;

namespace Cubby.Actors.Boxes;

/// <summary>
/// The level's door: the player who walks in with the key wins the level, and the leaf swings open. Without
/// the key nothing happens, so the player can come back once the key is found.
/// </summary>
public sealed class DoorController : Behaviour, ITriggerHandler
{
    public const float SwingSeconds = 1f;

    /// <summary>Seconds after opening at which the door itself completes the level, should the win routine not have.</summary>
    public const float WinSeconds = 1.5f;

    /// <summary>The open leaf's turn, relative to the door frame.</summary>
    public static readonly Vector3 OpenEuler = new(0f, -45f, 0f);

    private static readonly WaitForSeconds WinWait = new(WinSeconds);

    /// <summary>The door leaf that swings open.</summary>
    public Transform? tranDoor;

    private bool _oneTime;

    public void OnTriggerEnter(Collider other)
    {
        if (_oneTime || !other.CompareTag(USER_DATA.TagPlayer))
        {
            return;
        }

        var manager = OnGameManager.Instance;
        if (manager is null || !manager.playerController.IsAlive() || !manager.playerController.hasKey)
        {
            return;
        }

        manager.StartRoutine(manager.IEWaitGameComplete());
        _oneTime = true;
        if (tranDoor is not null)
        {
            // The open pose is the frame's turn plus the swing, so a door on any wall opens into the arena.
            var frame = tranDoor.Parent?.Rotation ?? Quaternion.Identity;
            tranDoor.RotateTo(frame * Rotations.Euler(OpenEuler), SwingSeconds);
        }

        StartRoutine(IEWaitWin());
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
    }

    private IEnumerator IEWaitWin()
    {
        yield return WinWait;
        OnGameManager.Instance?.GameCompleted();
    }
}
