using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Engine.Tweening;
using Cubby.Flow;
using Cubby.Framework.Remote;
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

    /// <summary>Width over height of the phone window the zoomed view was framed for.</summary>
    public const float PortraitAspect = 9f / 16f;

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
    private Camera? _camera;
    private float _authoredFieldOfView;

    // 0 at the base view, 1 zoomed to the player; the field of view follows it through the 1 s moves.
    private float _zoom;
    private Func<float>? _getZoom;
    private Action<float>? _setZoom;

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
        ZoomTo(1f);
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
        ZoomTo(0f);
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
        _camera = GetComponent<Camera>();
        _authoredFieldOfView = _camera?.FieldOfView ?? 0f;
    }

    /// <summary>
    /// The zoomed view's field of view in a window of <paramref name="aspect"/>. The zoomed offsets were framed for
    /// a phone held upright; a wide window keeps the same height of the world in view, so the player shrinks to a
    /// speck in a sea of floor. Narrowing the view by the fourth root of how much wider the window is brings the
    /// player back to about its portrait size on screen while the wider window still shows more of the arena round
    /// it. Portrait windows keep the authored view.
    /// </summary>
    public static float ZoomedFieldOfView(float authored, float aspect)
    {
        if (aspect <= PortraitAspect)
        {
            return authored;
        }

        var halfTan = MathF.Tan(authored * 0.5f * MathF.PI / 180f) * MathF.Pow(PortraitAspect / aspect, 0.25f);
        return 2f * MathF.Atan(halfTan) * 180f / MathF.PI;
    }

    protected override void OnLateFrame()
    {
        // Every frame, so a window resized or made full screen mid-level is framed again at once.
        if (_camera is not null && _authoredFieldOfView > 0f)
        {
            var zoomed = ZoomedFieldOfView(_authoredFieldOfView, _camera.Aspect);
            _camera.FieldOfView = _authoredFieldOfView + ((zoomed - _authoredFieldOfView) * _zoom);
        }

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

    private void ZoomTo(float zoom)
    {
        _getZoom ??= () => _zoom;
        _setZoom ??= value => _zoom = value;
        Tween.Kill(_setZoom);
        Tween.To(_getZoom, _setZoom, zoom, MoveSeconds, _setZoom);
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
