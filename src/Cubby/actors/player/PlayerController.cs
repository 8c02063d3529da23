using System.Collections;
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Physics;
using Cubby.Engine.Rendering;
using Cubby.Engine.Timing;
using Cubby.Engine.UI;
using Cubby.Flow;
using Cubby.Framework.Items;
using Cubby.Framework.Remote;
using Cubby.Framework;

namespace Cubby.Actors.Player;

/// <summary>
/// The player character's brain for one level: the floating-joystick drag (and the movement keys) turned
/// into movement of the capsule, facing, the carrying limits, the hold indicator, the warning marker and
/// the four-direction block scan the hunter asks for. Contacts and carrying are <see cref="PlayerPhysical"/>'s.
/// </summary>
public sealed class PlayerController : Behaviour, IGameSubscriber
{
    /// <summary>How far the block scan looks in each direction.</summary>
    public const float ScanLength = 100f;

    /// <summary>The scan's rays start this far above the player's feet.</summary>
    public const float ScanHeight = 0.2f;

    /// <summary>The hold indicator hides its background once the fill fraction passes this.</summary>
    public const float HoldIndicatorLimit = 1.1f;

    /// <summary>Room in each scan list for a wall's worth of blocks, so the scan at the hunt's start finds its lists grown.</summary>
    private const int ScanCapacity = 16;

    public GameObject? playerTransform;

    public PlayerModelling? playerModelling;

    public PlayerPhysical? playerPhysical;

    public CharacterController? characterController;

    /// <summary>Seconds the facing takes to follow the drag; replaced at start by the remote value.</summary>
    public float turnSmoothTime = 0.1f;

    /// <summary>Warning marker over the player, shown when the hunt phase begins.</summary>
    public GameObject? synalWarning;

    /// <summary>Movement permissions while carrying: up is world +z, down −z, right +x, left −x. The carried box's side sensors write them.</summary>
    public bool canMoveLeft = true;

    public bool canMoveRight = true;

    public bool canMoveUp = true;

    public bool canMoveDown = true;

    /// <summary>The player has picked up the level's key; doors read it.</summary>
    public bool hasKey;

    private Vector3 _direction;

    private float _turnSmoothVelocity;

    /// <summary>A drag is in progress: the press point has been recorded. A held movement key counts as a finger down.</summary>
    public bool isGotDesTouch;

    private Vector3 _fingerDownFirst;

    /// <summary>Movement locked.</summary>
    public bool _isLockMove;

    /// <summary>Arrow hint hidden when movement opens.</summary>
    public GameObject? arrowObject;

    /// <summary>The burst of confetti over the player when the level is won; it switches itself off.</summary>
    public GameObject? confetti;

    // Once the level is decided the player holds the cheer or the fall, where play would set idle every frame.
    private bool _isLevelDecided;

    /// <summary>Scan results per direction: the nearest block and the further ones of the same parent, nearest first.</summary>
    public List<GameObject> lsForward = new(ScanCapacity);

    public List<GameObject> lsBack = new(ScanCapacity);

    public List<GameObject> lsRight = new(ScanCapacity);

    public List<GameObject> lsLef = new(ScanCapacity);

    public List<Vector3> lsPointForward = new(ScanCapacity);

    public List<Vector3> lsPointBack = new(ScanCapacity);

    public List<Vector3> lsPointRight = new(ScanCapacity);

    public List<Vector3> lsPointLef = new(ScanCapacity);

    /// <summary>The block chosen in each direction by the last scan that found one there; null until then.</summary>
    public GameObject? objForward;

    public GameObject? objBack;

    public GameObject? objLeft;

    public GameObject? objRight;

    public Vector3 pointForward;

    public Vector3 pointBack;

    public Vector3 pointLeft;

    public Vector3 pointRight;

    /// <summary>Layers the scan's rays hit: boxes and blocks.</summary>
    public int layerMask = GameLayers.ScanMask;

    /// <summary>Set when a scan has finished; never cleared.</summary>
    public bool isFinishCheckRayCast;

    /// <summary>The hold-to-pick-up indicator.</summary>
    public GameObject? canvasWaitPull;

    public Image? imgBgFill;

    public Image? imgBg;

    public Image? handFill;

    // The pointer is part of the current drag; cleared when it is released, so a key drag that the mouse
    // joins later takes the mouse's own press point.
    private bool _pointerInDrag;

    private bool _keysHeldBefore;

    private RaycastHit[] _hits = new RaycastHit[32];

    /// <summary>Unlocks movement when play starts.</summary>
    public void OnpenMove()
    {
        _isLockMove = false;
        arrowObject?.SetActive(false);
    }

    public void LockMove() => _isLockMove = true;

    /// <summary>Shows the warning marker: the hunt has begun.</summary>
    public void SetWarning() => synalWarning?.SetActive(true);

    /// <summary>
    /// Moves and turns the player for this frame along a drag of <paramref name="deltaMove"/> screen pixels, at
    /// <paramref name="pace"/> of full speed (a controller's stick half tilted runs at half speed).
    /// </summary>
    public void Move(Vector2 deltaMove, float pace = 1f)
    {
        _direction = FloatingJoystick.Direction(deltaMove);
        if (_direction.Length() < 0.1f)
        {
            playerModelling?.PlayAnimIdle();
            return;
        }

        var targetAngle = FloatingJoystick.Yaw(_direction);
        playerModelling?.PlayAnimRun();
        if (playerPhysical is { isHoldObject: true })
        {
            // A carried box keeps its place in the hands only while the player does not turn.
            MovementBox();
        }
        else
        {
            Turn(targetAngle);
        }

        var speed = RemoteConfig.Instance?.speedData.speedPlayer ?? 0f;
        characterController?.Move(_direction * (speed * pace * Time.DeltaTime));
    }

    /// <summary>Applies the carrying permissions to the movement direction.</summary>
    public void MovementBox() => _direction = FloatingJoystick.Restrict(_direction, canMoveUp, canMoveDown, canMoveLeft, canMoveRight);

    /// <summary>Scans the four directions around the player for blocks, on the next frame.</summary>
    public void CheckRayCast() => StartRoutine(IEWaitCheck());

    /// <summary>Shows how much of the hold time is left: <paramref name="valueFill"/> seconds of pushing so far.</summary>
    public void FillValuePull(float valueFill)
    {
        var hold = RemoteConfig.Instance?.playerData.timeWaitingHold ?? 0f;
        var t = hold > 0f ? valueFill / hold : float.PositiveInfinity;
        if (t > HoldIndicatorLimit)
        {
            imgBg?.GameObject.SetActive(false);
        }
        else
        {
            imgBg?.GameObject.SetActive(true);
            canvasWaitPull?.SetActive(true);
        }

        SetFill(1f - t);
    }

    /// <summary>Hides the hold indicator and fills it again for the next push.</summary>
    public void OffWaitPull()
    {
        if (canvasWaitPull is not { ActiveSelf: true })
        {
            return;
        }

        canvasWaitPull.SetActive(false);
        SetFill(1f);
    }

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

    protected override void OnStarted()
    {
        OnGameManager.Instance?.AddSubcriber(this);
        var skins = GlobalConfig.Instance?.skinItems;
        if (skins is { Count: > 0 })
        {
            var skin = playerModelling?.SetUpEquipped() ?? 0;
            OnGameManager.Instance?.enemyController?.enemyModelling?.SetupEnemySkin(skin);
        }

        if (RemoteConfig.Instance is { } config)
        {
            turnSmoothTime = config.playerData.turnSmoothTime;
        }
    }

    /// <summary>
    /// The level is decided: the player stops and cheers under confetti, or is knocked flat by the hunter's
    /// catch, and stays so until the result shows.
    /// </summary>
    public void ShowLevelEnd(bool won)
    {
        _isLockMove = true;
        _isLevelDecided = true;
        synalWarning?.SetActive(false);

        // Turned to the camera: a back seen from above shows neither the cheer nor the fall.
        if (Camera.Main is { } view)
        {
            var toView = view.Transform.Position - Transform.Position;
            Transform.Rotation = Rotations.Euler(0f, MathF.Atan2(toView.X, toView.Z) * Rotations.Rad2Deg, 0f);
        }

        if (won)
        {
            playerModelling?.PlayAnimIdle();
            playerModelling?.PlayAnimVictory();
            confetti?.SetActive(true);
        }
        else
        {
            playerModelling?.PlayAnimDeath();
        }
    }

    protected override void OnFrame()
    {
        if (_isLevelDecided)
        {
            return;
        }

        var manager = OnGameManager.Instance;
        if (manager is null || manager.game_State != GAME_STATE.GAME_PLAY || _isLockMove)
        {
            playerModelling?.PlayAnimIdle();
            return;
        }

        // Control is suspended (the tutorial's camera step): the drag is left exactly as it is, so a release
        // now is not seen and a carried box stays in the hands.
        if (!manager.canControl)
        {
            return;
        }

        Steer();
    }

    /// <summary>
    /// The pointer and the movement keys as one drag. The press point is taken on the first frame the pointer
    /// is down in a drag, without moving; held keys steer instead of the pointer; the drag ends on the frame
    /// the pointer is released or the last key lets go, once neither is held.
    /// </summary>
    private void Steer()
    {
        var keys = MoveKeys.Read(out var keysHeld);
        var stick = GamepadMove.Read(out var stickHeld);
        var pointerHeld = Input.GetPointer();
        var pointerReleased = Input.GetPointerUp();
        var pointer = Input.PointerPosition;
        if (pointerReleased)
        {
            _pointerInDrag = false;
        }

        var pressedNow = false;
        if (pointerHeld && !_pointerInDrag)
        {
            _pointerInDrag = true;
            pressedNow = true;
            _fingerDownFirst = new Vector3(pointer.X, pointer.Y, 0f);
        }

        var keysReleased = _keysHeldBefore && !(keysHeld || stickHeld);
        _keysHeldBefore = keysHeld || stickHeld;
        if (keysHeld)
        {
            isGotDesTouch = true;
            Move(ViewTurn.ToFloor(keys));
        }
        else if (stickHeld)
        {
            isGotDesTouch = true;
            Move(ViewTurn.ToFloor(stick), stick.Length());
        }
        else if (pointerHeld)
        {
            isGotDesTouch = true;
            if (!pressedNow)
            {
                Move(new Vector2(pointer.X - _fingerDownFirst.X, pointer.Y - _fingerDownFirst.Y));
            }
        }
        else if (pointerReleased || keysReleased)
        {
            isGotDesTouch = false;
            _direction = Vector3.Zero;
            playerModelling?.PlayAnimIdle();
        }
    }

    private void Turn(float targetAngle)
    {
        var angle = AngleDamping.SmoothDampAngle(Transform.EulerAngles.Y, targetAngle, ref _turnSmoothVelocity, turnSmoothTime, Time.DeltaTime);
        Transform.Rotation = Rotations.Euler(0f, angle, 0f);
    }

    private void SetFill(float amount)
    {
        if (imgBgFill is not null)
        {
            imgBgFill.FillAmount = amount;
        }

        if (handFill is not null)
        {
            handFill.FillAmount = amount;
        }
    }

    private IEnumerator IEWaitCheck()
    {
        yield return null;
        lsForward.Clear();
        lsBack.Clear();
        lsRight.Clear();
        lsLef.Clear();
        lsPointForward.Clear();
        lsPointBack.Clear();
        lsPointRight.Clear();
        lsPointLef.Clear();

        var origin = Transform.Position + new Vector3(0f, ScanHeight, 0f);
        Scan(origin, Vector3.UnitZ, lsForward, lsPointForward);
        Scan(origin, -Vector3.UnitZ, lsBack, lsPointBack);
        Scan(origin, Vector3.UnitX, lsRight, lsPointRight);
        Scan(origin, -Vector3.UnitX, lsLef, lsPointLef);

        if (lsForward.Count > 0)
        {
            objForward = lsForward[^1];
            pointForward = lsPointForward[^1];
        }

        if (lsBack.Count > 0)
        {
            objBack = lsBack[^1];
            pointBack = lsPointBack[^1];
        }

        if (lsLef.Count > 0)
        {
            objLeft = lsLef[^1];
            pointLeft = lsPointLef[^1];
        }

        if (lsRight.Count > 0)
        {
            objRight = lsRight[^1];
            pointRight = lsPointRight[^1];
        }

        isFinishCheckRayCast = true;
    }

    /// <summary>One direction of the scan: the nearest block, then the further blocks that share its parent.</summary>
    private void Scan(Vector3 origin, Vector3 direction, List<GameObject> objects, List<Vector3> points)
    {
        var count = Physics.RaycastAll(origin, direction, _hits, ScanLength, layerMask);
        while (count == _hits.Length)
        {
            // A full buffer may have dropped the nearest hit (the order is undefined): grow it and ask again.
            _hits = new RaycastHit[_hits.Length * 2];
            count = Physics.RaycastAll(origin, direction, _hits, ScanLength, layerMask);
        }

        SortByDistance(_hits, count);
        for (var i = 0; i < count; i++)
        {
            var hitObject = _hits[i].Transform?.GameObject;

            // The box in the player's own hands is not a block next to the player.
            if (hitObject is null || hitObject.Transform.IsChildOf(Transform) || objects.Contains(hitObject))
            {
                continue;
            }

            if (objects.Count > 0 && !ReferenceEquals(hitObject.Transform.Parent, objects[0].Transform.Parent))
            {
                continue;
            }

            objects.Add(hitObject);
            points.Add(_hits[i].Point);
        }
    }

    /// <summary>Nearest first; an insertion sort, as a ray meets only a handful of blocks.</summary>
    private static void SortByDistance(RaycastHit[] hits, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var hit = hits[i];
            var j = i - 1;
            while (j >= 0 && hits[j].Distance > hit.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }

            hits[j + 1] = hit;
        }
    }
}
