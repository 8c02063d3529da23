using System.Globalization;
using System.Numerics;
using Cubby.Actors.Player;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Flow;
using Cubby.Framework.Remote;
using OrvSDK.Utility;

namespace Cubby.Actors.Enemy;

/// <summary>
/// The hunter's record and its navigation queries: whether a complete path leads to the player, and which of
/// the blocks the player's scan found next to the player the hunter should go for.
/// </summary>
public sealed class EnemyController : Behaviour
{
    /// <summary>Hunter number; only hunter 0 asks for the player's scan and checks the path.</summary>
    public int idEnemy;

    public EnemyModelling? enemyModelling;

    public EnemyPhysics? enemyPhysics;

    /// <summary>Moves the hunter on the navigation mesh.</summary>
    public NavMeshAgent? meshAgent;

    /// <summary>
    /// What turns to face the hunter's target: the agent moves the root, and turning the root would count as
    /// someone else moving the hunter, so the agent would plan its path again every frame.
    /// </summary>
    public Transform? facing;

    /// <summary>Effect showing while the hunter waits; hidden when the hunt starts.</summary>
    public GameObject? vfxHold;

    /// <summary>The hunter has gone for the triangle box: the chase goes straight for the player from then on.</summary>
    public bool isFindedPlayer;

    /// <summary>The chase is on.</summary>
    public bool isFindPlayer;

    /// <summary>Set by the game state manager when the hunt phase begins.</summary>
    public bool isStartFindPlayer;

    /// <summary>The chosen block next to the player, or null.</summary>
    public GameObject? cacheObject;

    /// <summary>The chosen point on that block: where the scan's ray hit it.</summary>
    public Vector3 pointCache;

    /// <summary>The hunter's state machine.</summary>
    public StateManager? state;

    /// <summary>A complete path led from the hunter to the player at the last path query.</summary>
    public bool pathAvailable;

    /// <summary>The direction currently chosen.</summary>
    public ENEMY_FINDCUBE enemy_findCube = ENEMY_FINDCUBE.NONE;

    // Straight-line distance from a direction's block point to the player, once its block was found reachable.
    private float _distanceForwardRayCastBlock;
    private float _distanceBackRayCastBlock;
    private float _distanceRightRayCastBlock;
    private float _distanceLeftRayCastBlock;

    private readonly List<float> _listDistance = [];
    private readonly List<ENEMY_FINDCUBE> _listEnumFind = [];
    private readonly List<ENEMY_FINDCUBE> _listFilterFind = [];
    private readonly NavMeshPath _path = new();
    private Random? _random;

    // One answer handler per direction, made once, so asking for the block distances allocates nothing.
    private readonly Action<bool, float> _onForwardDistance;
    private readonly Action<bool, float> _onBackDistance;
    private readonly Action<bool, float> _onRightDistance;
    private readonly Action<bool, float> _onLeftDistance;

    public EnemyController()
    {
        _onForwardDistance = (available, distance) =>
        {
            if (available)
            {
                _distanceForwardRayCastBlock = distance;
            }
        };
        _onBackDistance = (available, distance) =>
        {
            if (available)
            {
                _distanceBackRayCastBlock = distance;
            }
        };
        _onRightDistance = (available, distance) =>
        {
            if (available)
            {
                _distanceRightRayCastBlock = distance;
            }
        };
        _onLeftDistance = (available, distance) =>
        {
            if (available)
            {
                _distanceLeftRayCastBlock = distance;
            }
        };
    }

    /// <summary>The candidate distances of the block choice, in the order forward, back, left, right.</summary>
    public IReadOnlyList<float> CandidateDistances => _listDistance;

    /// <summary>The candidate directions matching <see cref="CandidateDistances"/>.</summary>
    public IReadOnlyList<ENEMY_FINDCUBE> CandidateDirections => _listEnumFind;

    /// <summary>The level's player, or null while there is none.</summary>
    internal static PlayerController? Player
    {
        get
        {
            var manager = OnGameManager.Instance;
            return manager is not null && manager.playerController.IsAlive() ? manager.playerController : null;
        }
    }

    /// <summary>True when a complete navigation path leads from the hunter to the player now.</summary>
    public bool CalculateNewPath()
    {
        var player = Player;
        if (player is null)
        {
            return false;
        }

        NavMesh.CalculatePath(Transform.Position, player.Transform.Position, NavMesh.AllAreas, _path);
        return _path.Status == NavMeshPathStatus.PathComplete;
    }

    public void CheckAvaiablePath() => pathAvailable = CalculateNewPath();

    /// <summary>
    /// Asks for a path from the hunter to <paramref name="posDes"/> and answers before returning: (false, −1)
    /// when it is not complete, else (true, the destination's distance to the player).
    /// </summary>
    public void CheckAvaiablePathNew(Vector3 posDes, Action<bool, float> callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        NavMesh.CalculatePath(Transform.Position, posDes, NavMesh.AllAreas, _path);
        DebugHelper.Debug(FormattableString.Invariant($"POS DES {posDes} || {_path.Status}"));
        if (_path.Status != NavMeshPathStatus.PathComplete)
        {
            DebugHelper.Debug("HEREEEEEEEEEEE");
            callBack(false, -1f);
            return;
        }

        DebugHelper.Debug("HEREEEEEEEEEEE 11111111111111");
        GetPathLength(posDes, _path, callBack);
    }

    /// <summary>
    /// Answers (true, distance): the straight-line distance from <paramref name="posDes"/> to the player, or 0
    /// when the path is invalid or has fewer than two corners.
    /// </summary>
    public void GetPathLength(Vector3 posDes, NavMeshPath path, Action<bool, float> callBack)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(callBack);
        var distance = 0f;
        if (path.Status != NavMeshPathStatus.PathInvalid && path.CornerCount >= 2 && Player is { } player)
        {
            distance = Vector3.Distance(posDes, player.Transform.Position);
        }

        callBack(true, distance);
    }

    /// <summary>
    /// Chooses <see cref="enemy_findCube"/> among the reachable blocks of the player's last scan: the nearest
    /// to the player, or (<paramref name="isNearest"/> false) a random one other than the current choice.
    /// Without a candidate the choice stays. <paramref name="callBack"/> runs in every case.
    /// </summary>
    public void GetPosBlock(bool isNearest, Action callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        var player = Player;
        if (player is not null)
        {
            AskDistances(player);
        }

        // The candidates are taken once: blocks that become reachable later do not join them.
        if (_listDistance.Count == 0)
        {
            AddCandidate(_distanceForwardRayCastBlock, ENEMY_FINDCUBE.FORWARD, "Forward ");
            AddCandidate(_distanceBackRayCastBlock, ENEMY_FINDCUBE.BACK, "Back ");
            AddCandidate(_distanceLeftRayCastBlock, ENEMY_FINDCUBE.LEFT, "Left ");
            AddCandidate(_distanceRightRayCastBlock, ENEMY_FINDCUBE.RIGHT, "Right ");
        }

        if (_listDistance.Count > 0)
        {
            if (isNearest)
            {
                ChooseNearest();
            }
            else
            {
                ChooseOther();
            }
        }

        callBack();
    }

    /// <summary>The hunter's speed comes from the tuning; the block distances start unknown.</summary>
    protected override void OnStarted()
    {
        if (meshAgent.IsAlive() && RemoteConfig.Instance is { } config)
        {
            meshAgent.Speed = config.speedData.speedEnemy;
        }

        _distanceForwardRayCastBlock = 0f;
        _distanceBackRayCastBlock = 0f;
        _distanceRightRayCastBlock = 0f;
        _distanceLeftRayCastBlock = 0f;
    }

    /// <summary>Heads the navigation agent for <paramref name="target"/>; nothing while the agent is off.</summary>
    public void SetDestination(Vector3 target)
    {
        if (meshAgent.IsAlive() && meshAgent.IsActiveAndEnabled)
        {
            meshAgent.SetDestination(target);
        }
    }

    /// <summary>Switches the navigation agent on or off.</summary>
    public void SetAgentActive(bool active)
    {
        if (meshAgent.IsAlive())
        {
            meshAgent.Enabled = active;
        }
    }

    /// <summary>Unreachable directions are asked again on every call; reachable ones keep their first distance.</summary>
    private void AskDistances(PlayerController player)
    {
        if (_distanceForwardRayCastBlock == 0f && player.objForward.IsAlive())
        {
            CheckAvaiablePathNew(player.pointForward, _onForwardDistance);
        }

        if (_distanceBackRayCastBlock == 0f && player.objBack.IsAlive())
        {
            CheckAvaiablePathNew(player.pointBack, _onBackDistance);
        }

        if (_distanceRightRayCastBlock == 0f && player.objRight.IsAlive())
        {
            CheckAvaiablePathNew(player.pointRight, _onRightDistance);
        }

        if (_distanceLeftRayCastBlock == 0f && player.objLeft.IsAlive())
        {
            CheckAvaiablePathNew(player.pointLeft, _onLeftDistance);
        }
    }

    private void AddCandidate(float distance, ENEMY_FINDCUBE direction, string label)
    {
        if (distance > 0f)
        {
            _listDistance.Add(distance);
            _listEnumFind.Add(direction);
            DebugHelper.Debug(label + distance.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void ChooseNearest()
    {
        var best = 0;
        for (var i = 1; i < _listDistance.Count; i++)
        {
            if (_listDistance[i] < _listDistance[best])
            {
                best = i;
            }
        }

        enemy_findCube = _listEnumFind[best];
    }

    private void ChooseOther()
    {
        _listFilterFind.Clear();
        foreach (var direction in _listEnumFind)
        {
            if (direction != enemy_findCube)
            {
                _listFilterFind.Add(direction);
            }
        }

        if (_listFilterFind.Count > 0)
        {
            enemy_findCube = _listFilterFind[(_random ??= LevelChance.Draw(idEnemy)).Next(_listFilterFind.Count)];
        }
    }
}
