using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Timing;

namespace Cubby.Actors.Pet;

/// <summary>
/// Keeps a pet trailing its owner: each frame the pet closes the same share of the distance to its follow
/// point (the owner's position plus <see cref="offsetTf"/>, in world axes), the share growing with the frame
/// time. The pet therefore lags while its owner runs and settles on the follow point, never past it, when
/// the owner stops. The rotation is left alone.
/// </summary>
public sealed class PetFollow : Behaviour
{
    /// <summary>The object the pet trails.</summary>
    public Transform? targetTransfrom;

    /// <summary>Catch-up rate per second: 5 at 50 frames per second closes a tenth of the gap each frame.</summary>
    public float timeFollow = 6f;

    /// <summary>Where the pet stands relative to the target, in world axes.</summary>
    public Vector3 offsetTf = new(-0.95f, 0f, -0.75f);

    /// <summary>The point the pet heads for; its own position while it has no target.</summary>
    public Vector3 FollowPoint => targetTransfrom.IsAlive() ? targetTransfrom.Position + offsetTf : Transform.Position;

    /// <summary>Puts the pet on its follow point at once, for a pet that has just been shown.</summary>
    public void Snap()
    {
        // A leash may not have been placed since its owner last moved, for instance while the pet was away.
        if (targetTransfrom.IsAlive() && targetTransfrom.GetComponent<PetLeash>() is { } leash)
        {
            leash.Place();
        }

        Transform.Position = FollowPoint;
    }

    protected override void OnFrame()
    {
        if (!targetTransfrom.IsAlive())
        {
            return;
        }

        var share = Math.Clamp(Time.DeltaTime * timeFollow, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, targetTransfrom.Position + offsetTf, share);
    }
}
