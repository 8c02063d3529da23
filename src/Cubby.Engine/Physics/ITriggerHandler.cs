namespace Cubby.Engine.Physics;

/// <summary>
/// Implemented by components that react to trigger volumes touching their object's colliders. Delivered to
/// every implementing component on the collider's object, disabled ones included, after the physics step.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The first physics step in which <paramref name="other"/> overlaps one of this object's colliders.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>Every physics step while they overlap, the first one included.</summary>
    void OnTriggerStay(Collider other);

    /// <summary>
    /// The first physics step after they stop overlapping, or after either collider was disabled, deactivated
    /// or destroyed while overlapping (<paramref name="other"/> may then no longer be alive).
    /// </summary>
    void OnTriggerExit(Collider other);
}
