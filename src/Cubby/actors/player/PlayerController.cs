using Cubby.Engine.Core;
using Cubby.Flow;

namespace Cubby.Actors.Player;

/// <summary>The player character's brain for one level: drag movement, facing, carrying limits, the block scan.</summary>
public sealed class PlayerController : Behaviour, IGameSubscriber
{
    /// <summary>Movement locked.</summary>
    public bool _isLockMove;

    /// <summary>Warning marker over the player, shown when the hunt phase begins.</summary>
    public GameObject? synalWarning;

    /// <summary>Arrow hint hidden when movement opens.</summary>
    public GameObject? arrowObject;

    /// <summary>Unlocks movement when play starts.</summary>
    public void OnpenMove()
    {
        _isLockMove = false;
        arrowObject?.SetActive(false);
    }

    public void LockMove() => _isLockMove = true;

    /// <summary>Shows the warning marker: the hunt has begun.</summary>
    public void SetWarning() => synalWarning?.SetActive(true);

    public void GamePrepare()
    {
    }

    public void GameStart()
    {
    }

    public void GameRevival()
    {
    }

    public void GamePause()
    {
    }

    public void GameResume()
    {
    }

    public void GameOver()
    {
    }

    public void GameCompleted()
    {
    }
}
