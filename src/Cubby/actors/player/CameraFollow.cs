using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Tweening;
using Cubby.Flow;
using Cubby.Framework;
using OrvSDK.Singleton;

namespace Cubby.Actors.Player;

/// <summary>
/// The level's camera: its base view of the arena, the zoom to the player when play starts, following,
/// and the way back to the base view. It is the scene's single instance.
/// </summary>
public sealed class CameraFollow : Orv_Singleton<CameraFollow>
{
    /// <summary>Seconds of the zoom to the player and of the way back.</summary>
    public const float MoveSeconds = 1f;

    /// <summary>World position of the base view.</summary>
    public Vector3 posBase;

    /// <summary>World rotation of the base view, Euler degrees.</summary>
    public Vector3 rotateBase;

    /// <summary>Offset from the player of the zoomed view.</summary>
    public Vector3 posOffset;

    /// <summary>World rotation of the zoomed view, Euler degrees.</summary>
    public Vector3 rotateOffset;

    /// <summary>Share of the remaining distance the follow covers each frame, whatever the frame's length.</summary>
    public float smoothSpeed = 0.125f;

    private Vector3 _offset;

    /// <summary>The follow offset has been captured; it is kept for the rest of the level.</summary>
    public bool oneTime;

    /// <summary>What the camera zooms to and follows: the player, or the manager's player when none was given.</summary>
    public GameObject? target;

    /// <summary>Following is on.</summary>
    public bool isFollowing;

    /// <summary>
    /// Zooms in 1 s to the target (position plus <see cref="posOffset"/>, rotation <see cref="rotateOffset"/>),
    /// then runs the callback. The view it leaves becomes the base view: that is the framing the level opened
    /// on, whoever set it, and <see cref="BackToBase"/> returns there.
    /// </summary>
    public void ZoomToTarget(GameObject zoomTarget, Action? callBack)
    {
        ArgumentNullException.ThrowIfNull(zoomTarget);
        target = zoomTarget;
        posBase = Transform.Position;
        rotateBase = Transform.EulerAngles;
        Transform.MoveTo(zoomTarget.Transform.Position + posOffset, MoveSeconds);
        var turn = Transform.RotateTo(rotateOffset, MoveSeconds);
        if (callBack is not null)
        {
            turn.OnComplete(callBack);
        }
    }

    public void StartFollow() => isFollowing = true;

    /// <summary>Stops following for good and returns in 1 s to the base view.</summary>
    public void BackToBase()
    {
        isFollowing = false;
        Transform.MoveTo(posBase, MoveSeconds);
        Transform.RotateTo(rotateBase, MoveSeconds);
    }

    protected override void OnStarted()
    {
        if (RemoteConfig.Instance is { } config)
        {
            var c = config.cameraData;
            posBase = new Vector3(c.posBaseX, c.posBaseY, c.posBaseZ);
            rotateBase = new Vector3(c.rotateBaseX, c.rotateBaseY, c.rotateBaseZ);
            posOffset = new Vector3(c.posOffsetX, c.posOffsetY, c.posOffsetZ);
            rotateOffset = new Vector3(c.rotateOffsetX, c.rotateOffsetY, c.rotateOffsetz);
        }

        Transform.Position = posBase;
        Transform.EulerAngles = rotateBase;
    }

    protected override void OnLateFrame()
    {
        if (!isFollowing)
        {
            return;
        }

        var followed = Followed();
        if (followed is null)
        {
            return;
        }

        if (!oneTime)
        {
            _offset = Transform.Position - followed.Position;
            oneTime = true;
        }

        // The tutorial's camera step moves the camera itself; following now would fight its tweens.
        if (OnGameManager.Instance is { isTuto: true })
        {
            return;
        }

        Transform.Position = Vector3.Lerp(Transform.Position, followed.Position + _offset, smoothSpeed);
    }

    private Transform? Followed()
    {
        if (target.IsAlive())
        {
            return target.Transform;
        }

        var player = OnGameManager.Instance?.playerController;
        return player.IsAlive() ? player.Transform : null;
    }
}
