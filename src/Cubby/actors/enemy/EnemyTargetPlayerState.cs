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
/// without a usable triangle, keeps it prowling round the outside of the player's hiding place.
/// </summary>
public sealed class EnemyTargetPlayerState : EnemyState
{
    /// <summary>The prowl's picks draw a stream of their own, apart from the hunters' block picks (numbered by hunter).</summary>
    private const int ProwlStream = 1000;

    /// <summary>
    /// Prowling spots closer than this to the hunter, or to the spot it last went for, are where it already is:
    /// the spots of a wall of unit cubes lie a cell apart.
    /// </summary>
    private const float SameSpot = 0.5f;

    /// <summary>Within this of its spot the hunter has arrived and stands looking in.</summary>
    private const float Arrived = 0.1f;

    /// <summary>Objects hidden when the chase starts.</summary>
    public GameObject?[] blockObjs = [];

    /// <summary>The decision timer has been started by this state; it runs once per level.</summary>
    private bool _isWaitTimeFindingPlayer;

    /// <summary>The block point last chosen.</summary>
    private Vector3 _pointCache;

    /// <summary>The block last chosen.</summary>
    private GameObject? _objCache;

    private readonly Action _findBlock;
    private readonly Action _prowl;

    /// <summary>The spots outside the player's wall, listed afresh at every prowling step.</summary>
    private readonly List<Vector3> _spots = [];
    private Random? _random;

    /// <summary>The prowling spot last headed for, or null before the first.</summary>
    private Vector3? _prowlSpot;

    /// <summary>The hunter stands at its prowling spot (idle pose) rather than walking to it.</summary>
    private bool _standing;

    public EnemyTargetPlayerState()
    {
        _findBlock = FindBlock;
        _prowl = Prowl;
    }

    private static TimeData Tuning => RemoteConfig.Instance!.timeData;

    /// <summary>Heads for the block in the hunter's chosen direction, or for the player without one.</summary>
    public void FindBlock()
    {
        if (ChosenTarget() is { } target)
        {
            enemy!.SetDestination(target);
        }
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

        // At its spot the hunter stops running in place and stands looking in until the next step sends it on.
        if (_prowlSpot is not null && !_standing && enemy?.meshAgent is { IsActiveAndEnabled: true } agent && agent.RemainingDistance <= Arrived)
        {
            _standing = true;
            enemy.enemyModelling?.PlayAnimIdle();
        }
    }

    /// <summary>
    /// Logs and remembers the block in the hunter's chosen direction and gives its point, or the player's position
    /// without a choice; null when there is no hunter or player.
    /// </summary>
    private Vector3? ChosenTarget()
    {
        var player = Player;
        if (enemy is null || player is null)
        {
            return null;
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
                return player.Transform.Position;
        }

        return _pointCache;
    }

    private void Choose(string word, Vector3 point, GameObject? block)
    {
        DebugHelper.Debug(word);
        _pointCache = point;
        _objCache = block;
    }

    /// <summary>
    /// One prowling step: the block choice is made and remembered as ever, but the hunter heads for another spot
    /// just outside the player's wall. The scan's blocks are the furthest of their group, so they lie at the
    /// arena's edge or on a stray box, and there are seldom more than one or two of them: going between them
    /// would leave the hunter standing far from the player for the whole hunt. Without any such spot it goes
    /// where the block choice says.
    /// </summary>
    private void Prowl()
    {
        if (ChosenTarget() is not { } target)
        {
            return;
        }

        var hunter = enemy!.Transform.Position;
        ClimbSpot.FindAround(hunter, Player!.Transform.Position, _spots);
        if (NextSpot(hunter) is { } spot)
        {
            _prowlSpot = spot;
            target = spot;
        }

        _standing = false;
        enemy.enemyModelling?.PlayAnimRun();
        enemy.SetDestination(target);
    }

    /// <summary>
    /// A random spot of <see cref="_spots"/> other than the one the hunter is at or went for last; that one
    /// when it is the only spot, and null when there is none.
    /// </summary>
    private Vector3? NextSpot(Vector3 hunter)
    {
        if (_spots.Count == 0)
        {
            return null;
        }

        var others = 0;
        foreach (var spot in _spots)
        {
            others += IsCurrent(spot, hunter) ? 0 : 1;
        }

        if (others == 0)
        {
            return _spots[0];
        }

        var pick = (_random ??= LevelChance.Draw(ProwlStream)).Next(others);
        foreach (var spot in _spots)
        {
            if (!IsCurrent(spot, hunter) && pick-- == 0)
            {
                return spot;
            }
        }

        return null;
    }

    private bool IsCurrent(Vector3 spot, Vector3 hunter) =>
        Flat(spot, hunter) < SameSpot || (_prowlSpot is { } last && Flat(spot, last) < SameSpot);

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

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

    /// <summary>Moves on to another spot round the player's hiding place every half of the short hunt.</summary>
    private IEnumerator IERandomBlockFollowPlayer()
    {
        var period = new WaitForSeconds(Tuning.timeLimitEnemyFind * 0.5f);
        while (!LevelEnded && enemy is not null)
        {
            enemy.GetPosBlock(false, _prowl);
            yield return period;
        }
    }
}
