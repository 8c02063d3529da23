using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics.Geometry;

namespace Cubby.Engine.Physics;

/// <summary>
/// A solid or trigger volume attached to an object. It takes part in the world while it is enabled on an
/// active object; its world shape follows the transform (parents included) and is refreshed whenever the
/// transform's change stamp moves, so colliders carried by a moving parent move too.
/// </summary>
public abstract class Collider : Component, ITransformWatcher
{
    private bool _isTrigger;

    /// <summary>Trigger volumes report overlaps and block nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The object's layer, which queries' masks test.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The nearest rigid body on this object or a parent, if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (World is { } world)
            {
                world.Sync(this);
                return Body;
            }

            return GameObject.GetComponentInParent<Rigidbody>();
        }
    }

    /// <summary>World-space axis-aligned bounds of the collider's current shape.</summary>
    public Bounds Bounds => CurrentShape().Bounds;

    /// <summary>The point of the solid nearest <paramref name="position"/>; a point inside or on the surface comes back unchanged.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        ShapeGuard.Finite(position, nameof(position));
        return CurrentShape().ClosestPoint(position);
    }

    // State the physics world keeps on the collider, so per-step work needs no lookups.
    internal PhysicsWorld? World { get; set; }

    internal int Id { get; set; }

    internal int GridId { get; set; } = -1;

    internal int ListIndex { get; set; } = -1;

    internal WorldShape Shape { get; set; }

    internal int SyncedStamp { get; set; }

    internal bool ShapeDirty { get; set; } = true;

    /// <summary>A non-finite transform was logged once; cleared when the shape builds again.</summary>
    internal bool ReportedBadShape { get; set; }

    /// <summary>Who on this collider's object takes its contact messages.</summary>
    internal MessageHandlers Handlers { get; } = new();

    /// <summary>Waiting in the world's list of colliders whose transform or shape changed since their last sync.</summary>
    internal bool QueuedForSync { get; set; }

    /// <summary>Moved or changed since the last contact update.</summary>
    internal bool Moved { get; set; }

    internal int BodyVersion { get; set; } = -1;

    internal Rigidbody? Body { get; set; }

    internal CharacterController? Controller { get; set; }

    /// <summary>What makes this collider part of a body: colliders of one body never pair with each other.</summary>
    internal object? BodyKey => (object?)Body ?? Controller;

    /// <summary>A rigid body or a character controller (which counts as a kinematic body) moves this collider.</summary>
    internal bool HasBody => Body is { IsActiveAndEnabled: true } || Controller is { IsActiveAndEnabled: true };

    /// <summary>Falls under gravity: the side that makes a solid contact produce collision messages.</summary>
    internal bool IsDynamic => Body is { IsActiveAndEnabled: true, IsKinematic: false };

    /// <summary>The collider's solid in world space from the transform as it is now.</summary>
    internal abstract WorldShape BuildWorldShape();

    void ITransformWatcher.TransformDirtied() => World?.QueueSync(this);

    /// <summary>Subclasses call this when a parameter of the shape changes.</summary>
    private protected void ShapeChanged()
    {
        ShapeDirty = true;
        World?.QueueSync(this);
    }

    /// <summary>Stores a checked shape parameter and marks the world shape for rebuilding.</summary>
    private protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        ShapeChanged();
    }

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

    protected internal override void OnDestroyed()
    {
        if (GameObject.Runtime.TryGet<PhysicsWorld>(out var world))
        {
            world.DeliverExitsNow(this);
        }

        base.OnDestroyed();
    }

    private WorldShape CurrentShape()
    {
        if (World is { } world)
        {
            world.Sync(this);
            return Shape;
        }

        return BuildWorldShape();
    }
}
