using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Framework;

namespace Cubby.Actors.Pet;

/// <summary>
/// The point a pet trails in a level, kept on the owner's side of walls and boxes. A pet's follow point is
/// its target plus its offset; this object is that target, placed each frame so that the follow point is the
/// owner's position plus the offset when that spot is free, else the spot where the way there meets a wall,
/// moved off the wall by the pet's radius. When the offset side is blocked the pet may take the mirror side,
/// whichever leaves it more room, so it never disappears into a wall beside the player.
/// </summary>
[ExecutionOrder(-10)]
public sealed class PetLeash : Behaviour
{
    /// <summary>Height of the check above the owner's feet: pets are about this tall.</summary>
    private const float CheckHeight = 0.35f;

    /// <summary>How much more room the other side must give before the pet changes sides, so it does not dither.</summary>
    private const float SwitchMargin = 0.25f;

    /// <summary>The character the pet belongs to.</summary>
    public Transform? owner;

    /// <summary>The offset the pets' followers add to this point; the owner's side of the pet in world axes.</summary>
    public Vector3 offset;

    /// <summary>How far a pet keeps from a wall.</summary>
    public float petRadius = 0.3f;

    /// <summary>What a pet must stay out of.</summary>
    public int obstacleMask = GameLayers.ScanMask;

    private bool _mirrored;

    /// <summary>Places the point for the owner's current position.</summary>
    public void Place()
    {
        if (!owner.IsAlive())
        {
            return;
        }

        var origin = owner.Position;
        var side = _mirrored ? Mirror(offset) : offset;
        var room = Room(origin, side, out var point);
        if (room < 1f)
        {
            var other = Room(origin, _mirrored ? offset : Mirror(offset), out var otherPoint);
            if (other > room + SwitchMargin)
            {
                _mirrored = !_mirrored;
                point = otherPoint;
            }
        }

        Transform.Position = point - offset;
    }

    protected override void OnFrame() => Place();

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>The share of the way to the spot that is free (1 when all of it), and the free spot.</summary>
    private float Room(Vector3 origin, Vector3 toward, out Vector3 point)
    {
        var flat = new Vector3(toward.X, 0f, toward.Z);
        var length = flat.Length();
        point = origin + toward;
        if (length < 1e-4f)
        {
            return 1f;
        }

        var direction = flat / length;
        var start = origin + new Vector3(0f, CheckHeight, 0f);
        if (!Physics.Raycast(start, direction, out var hit, length + petRadius, obstacleMask, QueryTriggerInteraction.Ignore))
        {
            return 1f;
        }

        // Off the wall by the pet's radius, along the wall's face: a pet beside a wall slides along it.
        var normal = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
        var away = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : -direction;
        var free = new Vector3(hit.Point.X, origin.Y, hit.Point.Z) + (away * petRadius);
        point = free + new Vector3(0f, toward.Y, 0f);
        return Math.Min(1f, Vector3.Distance(origin, free) / length);
    }
}
