using Cubby.Engine.Core;
using OrvSDK.Singleton;

namespace Cubby.Actors.Player;

/// <summary>The level's camera: its base view, the zoom to the player when play starts, following, and the way back.</summary>
public sealed class CameraFollow : Orv_Singleton<CameraFollow>
{
    public GameObject? target;

    public bool isFollowing;

    /// <summary>Zooms to the target, then runs the callback.</summary>
    public void ZoomToTarget(GameObject zoomTarget, Action? callBack)
    {
        target = zoomTarget;
        callBack?.Invoke();
    }

    public void StartFollow() => isFollowing = true;

    public void BackToBase() => isFollowing = false;
}
