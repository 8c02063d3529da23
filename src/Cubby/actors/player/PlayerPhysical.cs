using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Engine.Animation;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Engine.Timing;
using Cubby.Engine.Tweening;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Framework.Remote;

namespace Cubby.Actors.Player;

/// <summary>
/// The player's body: falling, the key, picking a box up on contact (at once, or after pushing against it
/// for the hold time), carrying it while the finger stays down and putting it down, locked, when the finger
/// lifts. The first box touched in the tutorial runs the tutorial's camera step.
/// </summary>
public sealed class PlayerPhysical : Behaviour, ITriggerHandler
{
    /// <summary>Standing higher than this (on a box) the player picks nothing up.</summary>
    public const float MaxPickUpHeight = 0.1611f;

    /// <summary>The boolean of the tutorial signal's animator that makes it call for the box.</summary>
    public const string SignalParameter = "signal";

    public const float TutorialCameraMoveSeconds = 1f;

    public const float TutorialCameraHoldSeconds = 3f;

    public PlayerController? player;

    public CharacterController? characterController;

    /// <summary>Hand point: a carried box is parented to it.</summary>
    public Transform? handPlayer;

    /// <summary>The player carries a box.</summary>
    public bool isHoldObject;

    /// <summary>The box carried, or null.</summary>
    public BoxInformation? boxInformation;

    private Vector3 _moveVector;

    /// <summary>The tutorial's box step has run.</summary>
    public bool oneTime;

    private float _timeWaitingHold;

    private Action? _onTutorialCameraArrived;

    private Action? _onTutorialCameraHeld;

    /// <summary>Seconds the player has been pushing against a box in the timed mode.</summary>
    public float HoldSeconds => _timeWaitingHold;

    private static float TimeWaitingHold => RemoteConfig.Instance?.playerData.timeWaitingHold ?? 0f;

    private static bool IsTutorialLevel => DataManager.Instance?.userData.CurrentLevel == 0;

    /// <summary>Puts the carried box down where it is: upright and locked. Movement is free again in every direction.</summary>
    public void DropBox()
    {
        if (boxInformation is null)
        {
            return;
        }

        var box = boxInformation.Transform;
        box.SetParent(null, worldPositionStays: true);
        var angles = box.EulerAngles;
        box.EulerAngles = new Vector3(-90f, angles.Y, angles.Z);
        boxInformation.Locked(TypeHolding.Player);
        boxInformation = null;
        isHoldObject = false;
        OpenAllWays();
        ResetValue();
    }

    /// <summary>Restarts the hold timer and hides its indicator.</summary>
    public void ResetValue()
    {
        _timeWaitingHold = 0f;
        player?.OffWaitPull();
    }

    /// <summary>
    /// The tutorial's second step: the camera flies to the signal the box must reach, holds there while
    /// the signal calls, then hands control back.
    /// </summary>
    public void TutorialStep()
    {
        var manager = OnGameManager.Instance;
        if (manager is null)
        {
            return;
        }

        manager.tutorialStep = Cubby.Flow.TutorialStep.STEP2;
        manager.SetTextTutorial();
        manager.SetActiveLine(false);
        manager.isTuto = true;
        var camera = CameraFollow.Instance;
        if (camera is null || manager.tranSignal is null)
        {
            OnTutorialCameraHeld();
            return;
        }

        camera.Transform
            .MoveTo(manager.tranSignal.Position + camera.posOffset, TutorialCameraMoveSeconds)
            .OnComplete(_onTutorialCameraArrived ??= OnTutorialCameraArrived);
    }

    /// <summary>One frame of falling, at the constant speed of gravity.</summary>
    public void Gravity()
    {
        if (characterController is null)
        {
            return;
        }

        // Pressed down every frame, grounded or not: the ground stops a grounded capsule at once, and the
        // grounded state stays true to where the capsule stands after something else has moved it.
        _moveVector = Physics.Gravity;
        characterController.Move(_moveVector * Time.DeltaTime);
    }

    public void OnTriggerEnter(Collider other)
    {
        // A key already taken (by the other of the player's volumes in the same step) is gone.
        if (other.CompareTag(USER_DATA.TagKey) && other.GameObject.ActiveInHierarchy)
        {
            if (player is not null)
            {
                player.hasKey = true;
            }

            other.GameObject.SetActive(false);
            OnGameManager.Instance?.ShowKey();
        }
        else if (other.CompareTag(USER_DATA.TagBox) && TimeWaitingHold <= 0f)
        {
            PickUp(other);
        }
    }

    public void OnTriggerStay(Collider other)
    {
        var hold = TimeWaitingHold;
        if (hold <= 0f || !other.CompareTag(USER_DATA.TagBox))
        {
            return;
        }

        if (player is not { isGotDesTouch: true })
        {
            ResetValue();
            return;
        }

        // Every box in contact adds the step, so pushing into two boxes at once fills the hold twice as fast.
        _timeWaitingHold += Time.FixedDeltaTime;
        player.FillValuePull(_timeWaitingHold);

        if (_timeWaitingHold <= hold || OnGameManager.Instance?.isPhaseEnemyFind == true)
        {
            return;
        }

        PickUp(other);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(USER_DATA.TagBox))
        {
            ResetValue();
        }
    }

    protected override void OnFrame()
    {
        Gravity();
        if (player is { isGotDesTouch: false } && boxInformation is not null)
        {
            DropBox();
        }
    }

    private void PickUp(Collider touched)
    {
        if (IsTutorialLevel && !oneTime)
        {
            // Control goes first, so a camera step that cannot run (no camera) hands it straight back.
            oneTime = true;
            if (OnGameManager.Instance is { } manager)
            {
                manager.canControl = false;
            }

            TutorialStep();
        }

        if (isHoldObject || Transform.Position.Y > MaxPickUpHeight)
        {
            return;
        }

        var box = touched.GetComponentInParent<BoxInformation>();
        if (box is null || box.isHolded || box.typeHolding == TypeHolding.Enemy)
        {
            return;
        }

        boxInformation = box;
        foreach (var effect in box.outline)
        {
            effect.Enabled = true;
        }

        if (box.rb.IsAlive())
        {
            box.rb.Constraints = RigidbodyConstraints.FreezeAll;
        }

        isHoldObject = true;
        box.TakeInto(handPlayer.IsAlive() ? handPlayer : Transform);

        // A new carry starts free in every direction, as a put-down leaves it: the sensors of boxes that others
        // carried past walls may have shut a side that nothing reopened once those boxes were set down.
        OpenAllWays();
    }

    private void OpenAllWays()
    {
        if (player is not null)
        {
            player.canMoveUp = true;
            player.canMoveDown = true;
            player.canMoveLeft = true;
            player.canMoveRight = true;
        }
    }

    private void OnTutorialCameraArrived()
    {
        SetSignal(true);
        var camera = CameraFollow.Instance;
        if (camera is null)
        {
            OnTutorialCameraHeld();
            return;
        }

        camera.Transform
            .MoveTo(camera.Transform.Position, TutorialCameraHoldSeconds)
            .OnComplete(_onTutorialCameraHeld ??= OnTutorialCameraHeld);
    }

    private void OnTutorialCameraHeld()
    {
        var manager = OnGameManager.Instance;
        if (manager is not null)
        {
            manager.isTuto = false;
            manager.SetActiveLine(true);
            manager.canControl = true;
        }

        SetSignal(false);
    }

    private static void SetSignal(bool calling)
    {
        var signal = OnGameManager.Instance?.tranSignal;
        var animator = signal?.GameObject.GetComponentInChildren<Animator>();
        if (animator is not null && animator.HasParameter(SignalParameter))
        {
            animator.SetBool(SignalParameter, calling);
        }
    }
}
