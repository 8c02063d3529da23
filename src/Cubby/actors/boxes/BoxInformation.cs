using System.Collections;
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Engine.Physics;
using Cubby.Engine.Rendering;
using Cubby.Engine.Timing;
using Cubby.Engine.Tweening;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Framework;
using OrvSDK.Utility;

namespace Cubby.Actors.Boxes;

/// <summary>
/// The record every carriable box keeps: its shape, who holds it, whether it has been put down and locked,
/// which look it shows and how long it is. Holders change it when they pick the box up or put it down. The
/// triangle turns itself into the hunter's ramp when the hunter carries it into its chosen block, and in the
/// tutorial the box that reaches the signal ends the carrying step.
/// </summary>
public sealed class BoxInformation : Behaviour, ICollisionHandler
{
    /// <summary>Lock markers are authored in the modelling tool's centimetres, so a unit box carries scale 50.</summary>
    public const float LockMarkerScale = 50f;

    /// <summary>Seconds the hunter takes to climb over the block on the ramp.</summary>
    public const float ClimbSeconds = 1.5f;

    public const int ClimbSamplesPerSegment = 10;

    /// <summary>The child of a triangle that holds its climb path points, in order.</summary>
    public const string ClimbPathName = "ClimbPath";

    /// <summary>How far along the block's face from its chosen spot the hunter may be when the ramp is set.</summary>
    private const float ChosenSpotReach = 1f;

    // The hunter's body is about a cell wide; a probe this size at its waist finds a wall it would come down in.
    private const float LandingProbeRadius = 0.3f;
    private const float LandingProbeHeight = 0.5f;

    // Scratch of this thread's game world: worlds on other threads (parallel test runs) keep their own.
    [ThreadStatic]
    private static Collider[]? _landingHits;

    /// <summary>Seconds the tutorial box takes to slide onto its signal.</summary>
    public const float SignalSnapSeconds = 0.1f;

    /// <summary>The hiding countdown shown once the tutorial box is in place; the hunt starts at once anyway.</summary>
    public const int TutorialCountDown = 10;

    // The pools set the long flags and the scale right after activation; by then they are settled.
    private static readonly WaitForSeconds SettleWait = new(0.2f);

    public TypeBox type;

    /// <summary>The box has been put down and locked in place.</summary>
    public bool isLocked;

    /// <summary>A character holds the box now. A held box is no wall: its climbable face goes with it, and comes back when it stands.</summary>
    public bool isHolded
    {
        get => _isHolded;
        set
        {
            _isHolded = value;
            if (climbFace is not null)
            {
                climbFace.Enabled = !value;
            }
        }
    }

    public TypeHolding typeHolding = TypeHolding.None;

    /// <summary>The box's physics body.</summary>
    public Rigidbody? rb;

    /// <summary>Parts whose material shows the lock state.</summary>
    public MeshRenderer[] meshRenderer = [];

    /// <summary>The look while free or held.</summary>
    public Material? materialOpen;

    /// <summary>The look while locked.</summary>
    public Material? materialLock;

    /// <summary>Lock marker shown while the box is locked.</summary>
    public GameObject? objLock;

    /// <summary>The body's constraints as authored, recorded when the box starts; holders other than the player restore them.</summary>
    public RigidbodyConstraints oldConstraint;

    /// <summary>Cuts the box out of the navigation mesh while it stands; off while the hunter or a partner carries it.</summary>
    public NavMeshObstacle? navMeshObstacle;

    /// <summary>Highlight shown while the player carries the box.</summary>
    public OutlineEffect[] outline = [];

    /// <summary>The partner carrying the box, or null.</summary>
    public GameObject? holdParent;

    /// <summary>The box spans more than one cell along world x; set by the box pools.</summary>
    public bool isLongX;

    /// <summary>The box spans more than one cell along world z; set by the box pools.</summary>
    public bool isLongZ;

    /// <summary>Halloween decorations of a cube, a box long along x and a box long along z.</summary>
    public GameObject? pupkin;

    public GameObject? coffinRow;

    public GameObject? coffinColumn;

    /// <summary>A puff of dust played where the box is put down; it switches itself off when done.</summary>
    public GameObject? vfxPutDown;

    /// <summary>
    /// What the hunter's ramp may stand against while the box stands: a "Border" on a child of its own, so that to
    /// everything else (side sensors, the scan, the characters' reach, the signals) the box is still a "Box".
    /// </summary>
    public Collider? climbFace;

    private bool _isHolded;
    private bool _isSetup;
    private readonly List<Transform> _climbPath = [];
    private bool _climbPathFound;
    private Action? _onClimbed;
    private Action? _onSignalReached;

    /// <summary>True once the triangle has been fixed as the hunter's ramp.</summary>
    public bool IsRamp => _isSetup;

    /// <summary>A free triangle, not put down by the player: the hunter takes it as its ramp when it touches it.</summary>
    public bool HunterMayTake => type == TypeBox.Triangle && !isHolded && !(isLocked && typeHolding == TypeHolding.Player);

    private static bool IsHalloween => DataManager.Instance?.userData.IsHalloweenMode == true;

    /// <summary>Forgets the length of an earlier use, before a pool sets the new one.</summary>
    public void ResetBox()
    {
        isLongX = false;
        isLongZ = false;
    }

    /// <summary>Puts the box down as locked by <paramref name="type"/>: the lock marker and look, no outline.</summary>
    public void Locked(TypeHolding type)
    {
        typeHolding = type;
        isLocked = true;
        isHolded = false;
        objLock?.SetActive(true);
        if (materialLock is not null)
        {
            foreach (var part in meshRenderer)
            {
                part.Material = materialLock;
            }
        }

        foreach (var effect in outline)
        {
            effect.Enabled = false;
        }

        if (vfxPutDown is not null)
        {
            // Off and on again restarts a puff that is still playing from an earlier put-down.
            vfxPutDown.SetActive(false);
            vfxPutDown.SetActive(true);
        }
    }

    public void UnLocked() => isLocked = false;

    /// <summary>
    /// Takes the box into <paramref name="hand"/>, keeping its world pose: held, its lock marker hidden and its free
    /// look back on. The player, the hunter and the partners each take a box this way and add what is theirs
    /// around it: which constraints the body keeps, whether it still cuts the mesh, who holds it.
    /// </summary>
    public void TakeInto(Transform hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        isHolded = true;
        objLock?.SetActive(false);
        if (materialOpen is not null)
        {
            foreach (var part in meshRenderer)
            {
                part.Material = materialOpen;
            }
        }

        Transform.SetParent(hand, worldPositionStays: true);
    }

    /// <summary>Whether the standing box cuts itself out of the navigation mesh; off while a walker carries it.</summary>
    public void SetCarving(bool on)
    {
        if (navMeshObstacle.IsAlive())
        {
            navMeshObstacle.Enabled = on;
        }
    }

    /// <summary>Shows the Halloween decoration that fits the box's length; triangles and the classic mode show none.</summary>
    public void CheckObjectHalloween()
    {
        if (!IsHalloween || type == TypeBox.Triangle)
        {
            return;
        }

        coffinRow?.SetActive(isLongX);
        coffinColumn?.SetActive(isLongZ);
        pupkin?.SetActive(!isLongX && !isLongZ);
    }

    /// <summary>A solid contact: the carried triangle may become the ramp against a "Border" block.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        if (CanBecomeRampAgainst(collision.Collider))
        {
            SetupRamp(collision.Collider);
        }
    }

    public void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>
    /// The box's own trigger volume entered <paramref name="other"/>. The volume hangs on a child of its own (see
    /// <see cref="BoxTriggerVolume"/>) so that characters' triggers see each box once, through its solid collider.
    /// </summary>
    internal void OnVolumeEnter(Collider other)
    {
        if (CanBecomeRampAgainst(other))
        {
            SetupRamp(other);
        }

        if (other.CompareTag(USER_DATA.TagSignal))
        {
            ReachSignal();
        }
    }

    /// <summary>
    /// Still touching <paramref name="other"/>. A border turned down on first contact (the climb over it led nowhere
    /// from where the hunter stood) is weighed again as the hunter comes round to its side.
    /// </summary>
    internal void OnVolumeStay(Collider other)
    {
        if (CanBecomeRampAgainst(other))
        {
            SetupRamp(other);
        }
    }

    protected override void OnStarted() => StartRoutine(IEStart());

    private IEnumerator IEStart()
    {
        if (rb is not null)
        {
            oldConstraint = rb.Constraints;
        }

        yield return SettleWait;
        FitLockMarker();
        CheckObjectHalloween();
    }

    /// <summary>
    /// Keeps the marker its authored size on a stretched box. The marker's x runs along the box's local y and its
    /// z along the box's local x, as the modelling tool left them.
    /// </summary>
    private void FitLockMarker()
    {
        if (objLock is null)
        {
            return;
        }

        var box = Transform.LocalScale;
        var marker = objLock.Transform;
        marker.LocalScale = new Vector3(LockMarkerScale / box.Y, marker.LocalScale.Y, LockMarkerScale / box.X);
    }

    private bool CanBecomeRampAgainst(Collider touched)
    {
        if (_isSetup || !isHolded || typeHolding != TypeHolding.Enemy || type != TypeBox.Triangle || !touched.CompareTag(USER_DATA.TagBorder))
        {
            return false;
        }

        var manager = OnGameManager.Instance;
        var hunter = manager?.enemyController;
        if (!hunter.IsAlive())
        {
            return false;
        }

        // With a chosen block only that block will do, and only from the side the climb leads in from: the triangle
        // may brush the block's end on the way round to the hunter's spot, and a ramp there would send the hunter along
        // the wall. Near enough to the spot, the ramp stands in line with it.
        var player = manager!.playerController;
        var plan = Plan(manager, touched);
        var leadsIn = !player.IsAlive() || RampPlacement.LeadsTowards(touched.Bounds, plan.Toward, player.Transform.Position);
        if (hunter.cacheObject.IsAlive())
        {
            return ReferenceEquals(hunter.cacheObject, touched.GameObject) && leadsIn
                && RampPlacement.AcrossOffset(hunter.Transform.Position, hunter.pointCache, plan.Toward) <= ChosenSpotReach;
        }

        // Without one the first border it brushes is the anchor, as long as the climb over it leads somewhere: down
        // on the player's side of it, onto free floor. The end of a wall the hiding place is built from, met on the
        // way round, would carry the hunter along the wall or drop it inside the next block; it walks on instead and
        // meets the next block.
        if (!leadsIn)
        {
            return false;
        }

        var path = OwnClimbPath();
        return path.Count == 0 || LandingIsClear(PlannedPoint(path[^1], path.Count - 1, path.Count, plan));
    }

    /// <summary>
    /// Fixes the ramp against <paramref name="block"/> and sends the hunter over it. The ramp hangs under an anchor at
    /// the block's pose for the rest of the level.
    /// </summary>
    private void SetupRamp(Collider block)
    {
        var manager = OnGameManager.Instance!;
        var hunter = manager.enemyController;
        _isSetup = true;
        var plan = Plan(manager, block);

        var anchor = new GameObject("RampAnchor");
        anchor.Transform.SetPositionAndRotation(block.Transform.Position, block.Transform.Rotation);
        Transform.SetParent(anchor.Transform, worldPositionStays: true);
        Transform.SetPositionAndRotation(plan.Position, plan.Rotation);

        // Carried with every axis held; standing, it settles on the floor as boxes do.
        if (rb.IsAlive())
        {
            rb.Constraints = oldConstraint;
        }

        // The points turned with the ramp; over a block deeper than a cell they reach on to its far side.
        var own = OwnClimbPath();
        for (var i = 0; i < own.Count; i++)
        {
            own[i].Position = RampPlacement.Stretch(own[i].Position, i, own.Count, plan.Toward, plan.Depth);
        }

        // The climb follows this triangle's own path, whichever triangle of the level the hunter brought.
        if (own.Count > 0)
        {
            if (IsHalloween)
            {
                manager.pathHalloween = [.. own];
            }
            else
            {
                manager.path = [.. own];
            }
        }

        var points = ClimbPoints(manager);
        hunter.state?.ChangeState(ENEMY_SATE.ClimbObstacle);
        _onClimbed ??= FinishClimb;
        if (points.Length == 0)
        {
            DebugHelper.Error("the ramp has no climb path to move the hunter along; the hunter resumes the chase from where it is");
            _onClimbed();
            return;
        }

        hunter.Transform.Root
            .PathMove(points, ClimbSeconds, ClimbSamplesPerSegment, orientToPath: true)
            .SetEase(Ease.Linear)
            .OnComplete(_onClimbed);
    }

    /// <summary>Back on its feet on the far side, facing the way it went, the hunter resumes the chase.</summary>
    private static void FinishClimb()
    {
        var hunter = OnGameManager.Instance?.enemyController;
        if (!hunter.IsAlive())
        {
            return;
        }

        var root = hunter.Transform.Root;
        root.Rotation = ClimbPosture.Upright(root.Rotation);
        if (hunter.facing.IsAlive())
        {
            hunter.facing.LocalRotation = Quaternion.Identity;
        }

        hunter.state?.ChangeState(ENEMY_SATE.TargetPlayer);
    }

    /// <summary>
    /// Where the ramp would stand against <paramref name="block"/>: on the face the triangle came up to, in line with
    /// where the hunter was heading (its chosen point on the block, else the player).
    /// </summary>
    private RampPlan Plan(OnGameManager manager, Collider block)
    {
        var hunter = manager.enemyController;
        var player = manager.playerController;
        var inLine = hunter.cacheObject.IsAlive() ? hunter.pointCache : player.IsAlive() ? player.Transform.Position : Transform.Position;
        var bounds = block.Bounds;

        // The side the hunter stands on: the triangle out in its hands may already reach past the block's middle.
        var from = hunter.IsAlive() ? hunter.Transform.Position : Transform.Position;
        var toward = RampPlacement.Approach(bounds, from);

        // Lying: local x runs across the ramp, local y along its depth, local z up.
        var size = Transform.LossyScale;
        var position = RampPlacement.Position(bounds, toward, inLine, new Vector3(size.X, size.Z, size.Y) * 0.5f);
        return new RampPlan(position, RampPlacement.Rotation(toward), toward, RampPlacement.Depth(bounds, toward));
    }

    /// <summary>Where a point of the climb path would be once the ramp stands as <paramref name="plan"/> says.</summary>
    private Vector3 PlannedPoint(Transform point, int index, int count, in RampPlan plan)
    {
        var local = Vector3.Transform(point.Position - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var placed = plan.Position + Vector3.Transform(local, plan.Rotation);
        return RampPlacement.Stretch(placed, index, count, plan.Toward, plan.Depth);
    }

    /// <summary>Nothing solid stands where the hunter would come down, at the height of its body.</summary>
    private static bool LandingIsClear(Vector3 landing)
    {
        var count = Physics.OverlapSphere(landing + new Vector3(0f, LandingProbeHeight, 0f), LandingProbeRadius, _landingHits ??= new Collider[4], GameLayers.ScanMask, QueryTriggerInteraction.Ignore);
        return count == 0;
    }

    /// <summary>
    /// This triangle's climb path points, in order; empty for a box made without one. The points come with the
    /// template and never change, so they are looked up once, not on every step the carried triangle touches a block.
    /// </summary>
    private List<Transform> OwnClimbPath()
    {
        if (_climbPathFound)
        {
            return _climbPath;
        }

        _climbPathFound = true;
        var path = Transform.Find(ClimbPathName);
        if (path is not null)
        {
            for (var i = 0; i < path.ChildCount; i++)
            {
                _climbPath.Add(path.GetChild(i));
            }
        }

        return _climbPath;
    }

    /// <summary>The current world positions of the climb path of the mode in play.</summary>
    private static Vector3[] ClimbPoints(OnGameManager manager)
    {
        var source = IsHalloween ? manager.pathHalloween : manager.path;
        if (source.Length != manager.path.Length)
        {
            DebugHelper.Error($"the Halloween climb path has {manager.pathHalloween.Length} points and the classic one {manager.path.Length}; the shorter count is used");
        }

        var points = new Vector3[Math.Min(source.Length, manager.path.Length)];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = source[i].Position;
        }

        return points;
    }

    private readonly record struct RampPlan(Vector3 Position, Quaternion Rotation, Vector3 Toward, float Depth);

    private void ReachSignal()
    {
        var manager = OnGameManager.Instance;
        if (manager is null || DataManager.Instance?.userData.CurrentLevel != 0 || manager.tutorialStep == TutorialStep.STEP3)
        {
            return;
        }

        manager.tutorialStep = TutorialStep.STEP3;
        manager.SetTextTutorial();
        manager.canControl = false;
        manager.canFind = true;
        _onSignalReached ??= FinishTutorialCarry;
        if (!manager.tranSignal.IsAlive())
        {
            _onSignalReached();
            return;
        }

        // The signal marks a floor cell; the box keeps its own height so it does not sink into the floor.
        var target = manager.tranSignal.Position with { Y = Transform.Position.Y };
        Transform.MoveTo(target, SignalSnapSeconds).OnComplete(_onSignalReached);
    }

    private void FinishTutorialCarry()
    {
        var manager = OnGameManager.Instance;
        if (manager is null)
        {
            return;
        }

        var player = manager.playerController;
        if (player.IsAlive())
        {
            player.playerModelling?.PlayAnimIdle();
            if (player.playerPhysical is { isHoldObject: true } physical)
            {
                physical.DropBox();
            }
        }

        manager.SetActiveLine(false);
        manager.timeCountDown = TutorialCountDown;
        manager.ChangeTimeEnemyFiding();
    }
}
