using System.Collections;
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Timing;
using Cubby.Flow;
using Cubby.Framework;
using OrvSDK.Utility;

namespace Cubby.Actors.Enemy;

/// <summary>
/// The chase. Once the player's scan is in, the hunter runs for the player when a path leads there, else for
/// the nearest reachable block next to the player. A decision timer then sends it for the triangle box or,
/// without a usable triangle, keeps it wandering between the blocks next to the player.
/// </summary>
public sealed class EnemyTargetPlayerState : EnemyState
{
    /// <summary>Objects hidden when the chase starts.</summary>
    public GameObject?[] blockObjs = [];

    /// <summary>The decision timer has been started by this state; it runs once per level.</summary>
    private bool _isWaitTimeFindingPlayer;

    /// <summary>The block point last chosen.</summary>
    private Vector3 _pointCache;

    /// <summary>The block last chosen.</summary>
    private GameObject? _objCache;

    private readonly Action _findBlock;

    public EnemyTargetPlayerState() => _findBlock = FindBlock;

    private static TimeData Tuning => RemoteConfig.Instance!.timeData;

    /// <summary>Heads for the block in the hunter's chosen direction, or for the player without one.</summary>
    public void FindBlock()
    {
        var player = Player;
        if (enemy is null || player is null)
        {
            return;
        }

        switch (enemy.enemy_findCube)
        {
            case ENEMY_FINDCUBE.FORWARD:
                Choose("Forward", player.pointForward, player.objForward);
                break;
            case ENEMY_FINDCUBE.RIGHT:
                Choose("Right", player.pointRight, player.objRight);
                break;
            case ENEMY_FINDCUBE.LEFT:
                Choose("Left", player.pointLeft, player.objLeft);
                break;
            case ENEMY_FINDCUBE.BACK:
                Choose("Back", player.pointBack, player.objBack);
                break;
            default:
                DebugHelper.Debug("None");
                enemy.SetDestination(player.Transform.Position);
                return;
        }

        enemy.SetDestination(_pointCache);
    }

    protected override void OnEnabled()
    {
        DebugHelper.Debug("Enable State FIND PLAYER");
        OnGameManager.Instance?.StartPhaseTargetPlayer();
        StartRoutine(IEWaitFinishCheckRayCast());
    }

    protected override void OnFrame()
    {
        if (Player is { } player)
        {
            Face(player.Transform.Position);
        }
    }

    private void Choose(string word, Vector3 point, GameObject? block)
    {
        DebugHelper.Debug(word);
        _pointCache = point;
        _objCache = block;
    }

    private IEnumerator IEWaitFinishCheckRayCast()
    {
        // A second hunter never asks for the scan itself: it waits for the lead hunter's.
        while (Player is not { isFinishCheckRayCast: true })
        {
            yield return null;
        }

        if (enemy is null)
        {
            yield break;
        }

        enemy.enemyModelling?.PlayAnimRun();
        enemy.SetAgentActive(true);
        enemy.isFindPlayer = true;
        if (!_isWaitTimeFindingPlayer)
        {
            StartRoutine(IEWaitPlayerDoing());
        }

        foreach (var block in blockObjs)
        {
            if (block.IsAlive() && block.ActiveSelf)
            {
                block.SetActive(false);
            }
        }

        if (enemy.isFindedPlayer || enemy.pathAvailable)
        {
            // Where the player stands now; the hunter does not follow the player afterwards.
            enemy.SetDestination(Player!.Transform.Position);
        }
        else
        {
            enemy.GetPosBlock(true, _findBlock);
        }
    }

    /// <summary>The decision timer: a third of the short hunt, then fetch the triangle or start wandering.</summary>
    private IEnumerator IEWaitPlayerDoing()
    {
        _isWaitTimeFindingPlayer = true;
        yield return new WaitForSeconds(Tuning.timeLimitEnemyFind / 3f);
        enemy?.vfxHold?.SetActive(false);
        if (LevelEnded || enemy is null || enemy.pathAvailable)
        {
            yield break;
        }

        var triangle = OnGameManager.Instance?.boxTriangle;
        if (triangle.IsAlive() && !triangle.isLocked && triangle.GameObject.ActiveInHierarchy)
        {
            // The block the scan chose leads nowhere (see ClimbSpot): the hunter takes the triangle to a block of the
            // player's wall it can climb in over, or, finding none, towards the player and the first border that will do.
            if (Player is { } player && ClimbSpot.TryFind(enemy.Transform.Position, player.Transform.Position, out var block, out var standAt))
            {
                enemy.cacheObject = block;
                enemy.pointCache = standAt;
            }
            else
            {
                enemy.cacheObject = null;
                enemy.pointCache = _pointCache;
            }

            ChangeState(ENEMY_SATE.FindObstacle);
        }
        else
        {
            StartRoutine(IERandomBlockFollowPlayer());
        }
    }

    /// <summary>Re-targets a random other block next to the player every half of the short hunt.</summary>
    private IEnumerator IERandomBlockFollowPlayer()
    {
        var period = new WaitForSeconds(Tuning.timeLimitEnemyFind * 0.5f);
        while (!LevelEnded && enemy is not null)
        {
            enemy.GetPosBlock(false, _findBlock);
            yield return period;
        }
    }
}
