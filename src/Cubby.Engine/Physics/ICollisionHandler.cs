namespace Cubby.Engine.Physics;

/// <summary>
/// Implemented by components that react to solid contacts of their object's colliders, where one side has a
/// non-kinematic rigid body. Delivered like <see cref="ITriggerHandler"/>.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>The colliders started touching; <see cref="Collision.Contacts"/> lists the points, deepest first.</summary>
    void OnCollisionEnter(Collision collision);

    /// <summary>They stopped touching, or one of them was disabled, deactivated or destroyed; no contact points.</summary>
    void OnCollisionExit(Collision collision);
}
