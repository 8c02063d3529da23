using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics.Geometry;
using Cubby.Engine.Timing;

namespace Cubby.Engine.Physics;

/// <summary>
/// An upright capsule moved by code with collide-and-slide. It is itself a collider (rays hit it, triggers
/// see it) and counts as a kinematic body for trigger messages. It ignores its own object tree, so a box
/// carried in its hands never blocks it; it pushes nothing and applies no gravity. With
/// <see cref="SweepsCarriedSolids"/> the solid colliders of its own tree are swept along with the capsule, so
/// what it carries stops at walls as its body does.
/// </summary>
public sealed class CharacterController : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _skinWidth = 0.08f;
    private float _stepOffset = 0.3f;
    private float _slopeLimit = 45f;
    private float _minMoveDistance = 0.001f;
    private bool _warnedInactive;
    private readonly List<Collider> _treeColliders = [];
    private readonly List<Collider> _carried = [];
    private readonly List<WorldShape> _carriedShapes = [];

    /// <summary>Centre of the capsule relative to the object, in its local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, ShapeGuard.Finite(value, nameof(Center)));
    }

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, ShapeGuard.NonNegative(value, nameof(Radius)));
    }

    /// <summary>Total height including both caps.</summary>
    public float Height
    {
        get => _height;
        set => SetShape(ref _height, ShapeGuard.NonNegative(value, nameof(Height)));
    }

    /// <summary>How deep other solids may overlap the capsule before a move pushes it out of them.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set
        {
            ShapeGuard.NonNegative(value, nameof(SkinWidth));
            _skinWidth = value;
        }
    }

    /// <summary>Edges lower than this (above the capsule's bottom) are stepped onto.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set
        {
            ShapeGuard.NonNegative(value, nameof(StepOffset));
            _stepOffset = value;
        }
    }

    /// <summary>Steepest surface, in degrees from level, the character walks up; steeper ones act as walls.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            if (!float.IsFinite(value) || value < 0 || value > 90)
            {
                throw new ArgumentOutOfRangeException(nameof(SlopeLimit), value, "The slope limit is an angle from 0 to 90 degrees.");
            }

            _slopeLimit = value;
        }
    }

    /// <summary>Moves (and what is left of them after a slide) shorter than this are dropped.</summary>
    public float MinMoveDistance
    {
        get => _minMoveDistance;
        set
        {
            ShapeGuard.NonNegative(value, nameof(MinMoveDistance));
            _minMoveDistance = value;
        }
    }

    /// <summary>
    /// The solid colliders under this object (a carried box) travel with the capsule and are kept out of other
    /// solids as the capsule is: a move goes only as far as both can. A carried box is swept as the rounded shape
    /// it encloses, a hair narrower than itself, so it glides round corners into a gap as wide as it is, as the
    /// round capsule does, instead of catching on the gap's edge. Off by default, as the capsule alone is what a
    /// character controller usually sweeps.
    /// </summary>
    public bool SweepsCarriedSolids { get; set; }

    /// <summary>
    /// Layers whose solids push the capsule out when they end up inside it (something moved into it). Solids on
    /// other layers (characters that walk where they please) only block the capsule's own moves; it walks out of
    /// them freely. Every layer by default.
    /// </summary>
    public int PushedOutBy { get; set; } = Core.LayerMask.Everything;

    /// <summary>The last move touched something below the capsule.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The distance the last move covered, per second of that frame (or physics step).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (a displacement, not a velocity) with collide-and-slide against solid
    /// colliders; the transform moves at once. Returns what the capsule touched on the way.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        ShapeGuard.Finite(motion, nameof(motion));
        if (World is not { } world)
        {
            if (!_warnedInactive)
            {
                _warnedInactive = true;
                Log.Warning($"CharacterController on '{Name}' was asked to move while disabled or inactive; it stays put.");
            }

            return CollisionFlags.None;
        }

        world.SyncAll();
        CollectCarried();
        var flags = CharacterMotor.Move(world, this, _carriedShapes, motion, out var displacement);
        if (displacement != Vector3.Zero)
        {
            Transform.Position += displacement;
            world.Sync(this);
            for (var i = 0; i < _carried.Count; i++)
            {
                world.Sync(_carried[i]);
            }
        }

        _carried.Clear();
        _carriedShapes.Clear();
        CollisionFlags = flags;
        var delta = Time.DeltaTime;
        Velocity = delta > 0 ? displacement / delta : Vector3.Zero;
        return flags;
    }

    /// <summary>The enabled solid colliders of this object's tree other than the capsule itself.</summary>
    private void CollectCarried()
    {
        _carried.Clear();
        _carriedShapes.Clear();
        if (!SweepsCarriedSolids)
        {
            return;
        }

        GameObject.GetComponentsInChildren(_treeColliders);
        for (var i = 0; i < _treeColliders.Count; i++)
        {
            var collider = _treeColliders[i];
            if (!ReferenceEquals(collider, this) && !collider.IsTrigger && collider.World is not null)
            {
                _carried.Add(collider);
                _carriedShapes.Add(CarriedShape.Of(collider.Shape));
            }
        }

        _treeColliders.Clear();
    }

    internal override WorldShape BuildWorldShape()
    {
        // The capsule stays upright whatever the object's rotation, as characters expect.
        var scale = Transform.LossyScale;
        return ColliderShapes.Upright(
            Transform.TransformPoint(_center),
            Vector3.UnitY,
            _radius * AxisSnap.SnapLength(MathF.Max(scale.X, scale.Z)),
            _height * AxisSnap.SnapLength(scale.Y));
    }

    protected internal override void OnEnabled()
    {
        _warnedInactive = false;
        base.OnEnabled();
    }
}
