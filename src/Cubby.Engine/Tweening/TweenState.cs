namespace Cubby.Engine.Tweening;

public enum TweenState
{
    /// <summary>Made, not yet started (its delay is running, or it has not been updated yet).</summary>
    Waiting,
    Playing,

    /// <summary>Reached its end; its completion callback has run.</summary>
    Completed,

    /// <summary>Stopped early by a kill, or because its target was destroyed. No callback runs.</summary>
    Killed,
}
