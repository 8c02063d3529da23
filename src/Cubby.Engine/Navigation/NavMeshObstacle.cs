using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Navigation;

/// <summary>
/// A box that cuts its footprint, grown by the agent radius, out of every navigation mesh while it is enabled
/// and carving. The hole follows the object when it moves (or, with <see cref="CarveOnlyStationary"/>, only
/// once it has come to rest) and is restored when the obstacle is disabled or destroyed. Changes count for the
/// very next path query, even in the same frame.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    private readonly NavCarveTracker _tracker = new();
    private NavMeshRegistry? _registry;
    private int _carveId;
    private int _seenStamp;
    private bool _shapeChanged = true;
    private NavBox _box;
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private bool _carving = true;
    private bool _carveOnlyStationary;
    private float _carvingMoveThreshold = 0.1f;
    private float _carvingTimeToStationary = 0.5f;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value, nameof(Center));
    }

    /// <summary>Size of the box in the object's local space (scaled by the transform).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X < 0f || value.Y < 0f || value.Z < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "an obstacle's size cannot be negative");
            }

            SetShape(ref _size, value, nameof(Size));
        }
    }

    public bool Carving
    {
        get => _carving;
        set
        {
            _carving = value;
            _shapeChanged = true;
        }
    }

    /// <summary>Removes the hole while the obstacle moves and cuts it again after it has rested.</summary>
    public bool CarveOnlyStationary
    {
        get => _carveOnlyStationary;
        set
        {
            _carveOnlyStationary = value;
            _shapeChanged = true;
        }
    }

    /// <summary>How far the box must move before its hole is updated (or, carving only when stationary, removed).</summary>
    public float CarvingMoveThreshold
    {
        get => _carvingMoveThreshold;
        set => _carvingMoveThreshold = value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the move threshold cannot be negative");
    }

    /// <summary>Seconds (scaled) the box must rest before it carves, when carving only when stationary.</summary>
    public float CarvingTimeToStationary
    {
        get => _carvingTimeToStationary;
        set => _carvingTimeToStationary = value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the time to stationary cannot be negative");
    }

    /// <summary>True while the obstacle's hole is cut into the meshes.</summary>
    public bool IsCarving => _tracker.IsCarved;

    /// <summary>The obstacle's box in world space, as of now.</summary>
    public NavBox WorldBox() => NavBox.FromTransform(Transform.LocalToWorld, _center, _size);

    protected internal override void OnEnabled()
    {
        _registry = NavMesh.Registry;
        _carveId = _registry.CreateCarveId();
        _registry.AddObstacle(this);
        _shapeChanged = true;
        SyncCarve(Timing.Time.TimeSinceStart);
    }

    protected internal override void OnDisabled()
    {
        if (_registry is null)
        {
            return;
        }

        _registry.RemoveObstacle(this);
        if (_tracker.Reset() == NavCarveAction.Clear)
        {
            _registry.ClearCarve(_carveId);
        }

        _registry = null;
    }

    /// <summary>Re-reads the pose when the transform changed and applies the tracker's decision.</summary>
    internal void SyncCarve(float now)
    {
        if (_registry is null)
        {
            return;
        }

        if (!_carving)
        {
            if (_tracker.Reset() == NavCarveAction.Clear)
            {
                _registry.ClearCarve(_carveId);
            }

            return;
        }

        var stamp = Transform.ChangeStamp;
        var changed = _shapeChanged || stamp != _seenStamp;
        if (!changed && (_tracker.IsCarved || !_carveOnlyStationary))
        {
            // Nothing moved and no rest timer is running: the common case, on every query.
            return;
        }

        if (changed)
        {
            _box = WorldBox();
            _seenStamp = stamp;
            _shapeChanged = false;
        }

        switch (_tracker.Observe(_box, changed, now, _carveOnlyStationary, _carvingMoveThreshold, _carvingTimeToStationary))
        {
            case NavCarveAction.Cut:
                _registry.SetCarve(_carveId, _box);
                break;
            case NavCarveAction.Clear:
                _registry.ClearCarve(_carveId);
                break;
        }
    }

    private void SetShape(ref Vector3 field, Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentOutOfRangeException(name, value, $"an obstacle's {name} must be finite");
        }

        field = value;
        _shapeChanged = true;
    }
}
