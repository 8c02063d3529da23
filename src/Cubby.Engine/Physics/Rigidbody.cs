using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Physics;

/// <summary>
/// Makes the colliders of its object and of its children one body. A non-kinematic body falls under
/// <see cref="Physics.Gravity"/> along the axes its constraints leave free until it rests on a solid
/// collider; there is no rotation, bounce or friction. A kinematic body moves only when code moves it, but
/// still counts as a body for trigger messages.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            Velocity = Vector3.Zero;
            World?.BodyChanged(this);
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if ((value & ~RigidbodyConstraints.FreezeAll) != 0)
            {
                throw new ArgumentOutOfRangeException(nameof(Constraints), value, "Unknown constraint flags.");
            }

            if (_constraints == value)
            {
                return;
            }

            _constraints = value;
            Velocity = Velocity * FreeAxes(value);
            World?.BodyChanged(this);
        }
    }

    /// <summary>World-space velocity from falling; zero while resting.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Resting, skipped by the simulation until something near it moves or it is moved.</summary>
    public bool IsSleeping { get; internal set; }

    internal PhysicsWorld? World { get; set; }

    internal int ListIndex { get; set; } = -1;

    /// <summary>The body's registered colliders, kept by the world.</summary>
    internal List<Collider> Colliders { get; } = [];

    /// <summary>The transform's stamp after the simulation last moved the body, to notice moves by code.</summary>
    internal int SleepStamp { get; set; }

    /// <summary>1 for each axis the body may move along, 0 for frozen ones.</summary>
    internal static Vector3 FreeAxes(RigidbodyConstraints constraints) => new(
        (constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0 : 1,
        (constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0 : 1,
        (constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0 : 1);

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        PhysicsWorld.For(GameObject.Runtime).Register(this);
    }

    protected internal override void OnDisabled()
    {
        World?.Unregister(this);
        base.OnDisabled();
    }
}
