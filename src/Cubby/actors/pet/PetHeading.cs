using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Timing;

namespace Cubby.Actors.Pet;

/// <summary>
/// Turns a pet's body to face where it is going, and once it has settled, the way its owner faces, so it
/// looks where its owner looks. It turns the model under the pet, leaving the follower's own rotation alone.
/// </summary>
public sealed class PetHeading : Behaviour
{
    /// <summary>Below this speed (units per second) the pet counts as standing.</summary>
    public const float StandingSpeed = 0.4f;

    /// <summary>Turn rate in degrees per second.</summary>
    public float turnSpeed = 540f;

    /// <summary>The pet's follower, whose target's facing a standing pet copies.</summary>
    public PetFollow? follow;

    private Vector3 _lastPosition;
    private bool _hasLast;

    protected override void OnEnabled() => _hasLast = false;

    protected override void OnLateFrame()
    {
        var position = Transform.Position;
        var moved = position - _lastPosition;
        var seen = _hasLast;
        _lastPosition = position;
        _hasLast = true;
        var deltaTime = Time.DeltaTime;
        if (!seen || deltaTime <= 0f)
        {
            return;
        }

        moved.Y = 0f;
        float yaw;
        if (moved.Length() / deltaTime > StandingSpeed)
        {
            yaw = Rotations.YawOf(moved.X, moved.Z);
        }
        else if (follow?.targetTransfrom is { } target && target.IsAlive)
        {
            var forward = target.Forward;
            yaw = Rotations.YawOf(forward.X, forward.Z);
        }
        else
        {
            return;
        }

        var parentYaw = Transform.Parent is { } parent ? Rotations.YawOf(parent.Forward.X, parent.Forward.Z) : 0f;
        var wanted = Rotations.Euler(0f, yaw - parentYaw, 0f);
        Transform.LocalRotation = Rotations.RotateTowards(Transform.LocalRotation, wanted, turnSpeed * deltaTime);
    }
}
