using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Navigation;

/// <summary>
/// Moves its object along navigation paths: up to <see cref="Speed"/>, changing velocity by at most
/// <see cref="Acceleration"/> per second, turning toward its motion at <see cref="AngularSpeed"/>, and
/// stopping <see cref="StoppingDistance"/> short of the end. It stays on the mesh and plans again when carving
/// blocks the rest of its path. Agents move after every frame hook. A disabled agent drops its path and leaves
/// its object alone; enabled again, it snaps onto the mesh near wherever the object is. No crowd avoidance.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>Within this much of its stopping point an agent has arrived.</summary>
    private const float ArrivalTolerance = 1e-3f;

    private readonly NavMeshPath _path = new();
    private NavMeshRegistry? _registry;
    private NavGrid? _grid;
    private Vector3 _position;
    private Vector3 _velocity;
    private Vector3 _destination;
    private int _nextCorner;
    private int _planVersion;
    private int _writtenStamp;
    private bool _hasPath;
    private bool _destinationPending;
    private bool _warnedOffMesh;
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 120f;
    private float _stoppingDistance;
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Top speed along the path, units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = NonNegative(value, nameof(Speed));
    }

    /// <summary>Largest change of velocity per second.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = NonNegative(value, nameof(Acceleration));
    }

    /// <summary>Turning speed toward the direction of motion, degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = NonNegative(value, nameof(AngularSpeed));
    }

    /// <summary>How far short of the end of its path the agent stops.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = NonNegative(value, nameof(StoppingDistance));
    }

    /// <summary>Slow down when nearing the end, braking at <see cref="Acceleration"/>, instead of stopping dead.</summary>
    public bool AutoBraking { get; set; } = true;

    public float Radius
    {
        get => _radius;
        set => _radius = NonNegative(value, nameof(Radius));
    }

    public float Height
    {
        get => _height;
        set => _height = NonNegative(value, nameof(Height));
    }

    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>Write the agent's position to its transform (off: the caller moves the object itself).</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Turn the transform toward the motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Hold still on the current path (braking at the acceleration) until cleared.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath => _hasPath;

    public bool IsOnNavMesh => _grid is not null;

    public NavMeshPathStatus PathStatus => _hasPath ? _path.Status : NavMeshPathStatus.PathInvalid;

    /// <summary>The agent's position on the mesh (its object's position while it follows it).</summary>
    public Vector3 Position => _position;

    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>
    /// The end of the current path (for a partial path, the reachable point it ends at), or the last requested
    /// destination when there is no path. Setting it is <see cref="SetDestination"/>.
    /// </summary>
    public Vector3 Destination
    {
        get => _hasPath ? _path[_path.CornerCount - 1] : _destination;
        set => SetDestination(value);
    }

    /// <summary>The corner the agent is heading for; its position when it has no path.</summary>
    public Vector3 SteeringTarget => _hasPath ? _path[_nextCorner] : _position;

    /// <summary>Distance left along the path's corners; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath)
            {
                return 0f;
            }

            var distance = Vector3.Distance(_position, _path[_nextCorner]);
            for (var i = _nextCorner + 1; i < _path.CornerCount; i++)
            {
                distance += Vector3.Distance(_path[i - 1], _path[i]);
            }

            return distance;
        }
    }

    /// <summary>Copies the current path (start, corners, end; empty without a path) into <paramref name="into"/>.</summary>
    public void GetPath(NavMeshPath into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (_hasPath)
        {
            into.CopyFrom(_path);
        }
        else
        {
            into.ClearCorners();
        }
    }

    /// <summary>
    /// Plans a path to <paramref name="target"/> at once. False when the agent is disabled, or not on a mesh
    /// (then the destination is kept and planned as soon as the agent reaches one), or no path starts here.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        if (_registry is null)
        {
            Log.Warning($"NavMeshAgent on '{Name}': SetDestination needs an enabled agent; the destination is ignored.");
            return false;
        }

        if (!EnsureOnMesh())
        {
            _destinationPending = true;
            if (!_warnedOffMesh)
            {
                _warnedOffMesh = true;
                Log.Warning($"NavMeshAgent on '{Name}' is not on a navigation mesh near {Transform.Position}; " +
                    "it will head for its destination once it is.");
            }

            return false;
        }

        return Plan();
    }

    public void ResetPath()
    {
        _hasPath = false;
        _destinationPending = false;
        _path.ClearCorners();
    }

    /// <summary>Moves the agent (and its object) onto the mesh near <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (_registry is null)
        {
            Log.Warning($"NavMeshAgent on '{Name}': Warp needs an enabled agent; the object was not moved.");
            return false;
        }

        ResetPath();
        _velocity = Vector3.Zero;
        return Place(position);
    }

    protected internal override void OnEnabled()
    {
        _registry = NavMesh.Registry;
        _registry.AddAgent(this);
        _velocity = Vector3.Zero;
        Place(Transform.Position);
    }

    protected internal override void OnDisabled()
    {
        _registry?.RemoveAgent(this);
        _registry = null;
        _grid = null;
        _velocity = Vector3.Zero;
        ResetPath();
    }

    /// <summary>One frame of movement; called by the registry after the frame hooks.</summary>
    internal void Advance(float deltaTime)
    {
        if (_registry is null)
        {
            return;
        }

        if (!EnsureOnMesh())
        {
            return;
        }

        if (_hasPath && _grid!.CarveVersion != _planVersion)
        {
            _planVersion = _grid.CarveVersion;
            if (_path.Status != NavMeshPathStatus.PathComplete || RestIsBlocked())
            {
                Plan();
            }
        }

        if (deltaTime > 0f)
        {
            Move(deltaTime);
        }
    }

    internal void AddDebugPath(NavDebugData data)
    {
        if (_hasPath)
        {
            data.AddPath(_position, _path, _nextCorner);
        }
    }

    /// <summary>
    /// Keeps the agent on a live mesh: follows its object when something else moved it, lands on a mesh built
    /// after it was enabled, and steps out of a hole cut under it. False while there is no mesh nearby.
    /// </summary>
    private bool EnsureOnMesh()
    {
        var movedByOthers = UpdatePosition && Transform.ChangeStamp != _writtenStamp;
        var lost = _grid is null || !_registry!.IsLive(_grid)
            || float.IsNaN(_grid.SurfaceHeightAt(_position.X, _position.Z));
        if (!movedByOthers && !lost)
        {
            return true;
        }

        if (!Place(movedByOthers || _grid is null ? Transform.Position : _position))
        {
            return false;
        }

        if (_hasPath || _destinationPending)
        {
            Plan();
        }

        return true;
    }

    private bool Place(Vector3 point)
    {
        if (_registry is null || !NavMeshAreas.IncludesWalkable(AreaMask) || !_registry.TrySnap(point, out var grid, out var snapped))
        {
            _grid = null;
            _writtenStamp = Transform.ChangeStamp;
            return false;
        }

        _grid = grid;
        _position = snapped;
        _warnedOffMesh = false;
        WritePose();
        return true;
    }

    private bool Plan()
    {
        _destinationPending = false;
        if (!_registry!.CalculatePath(_position, _destination, AreaMask, _path, out var grid) || grid is null)
        {
            _hasPath = false;
            return false;
        }

        _grid = grid;
        _planVersion = grid.CarveVersion;
        _hasPath = true;
        _nextCorner = 1;
        return true;
    }

    /// <summary>True when a new hole cuts the straight lines the agent still has to walk.</summary>
    private bool RestIsBlocked()
    {
        var search = _grid!.Search;
        var from = _position;
        for (var i = _nextCorner; i < _path.CornerCount; i++)
        {
            if (!search.IsLineClear(from, _path[i]))
            {
                return true;
            }

            from = _path[i];
        }

        return false;
    }

    private void Move(float deltaTime)
    {
        var desired = Vector3.Zero;
        var toStop = 0f;
        var following = _hasPath && !IsStopped;
        if (following)
        {
            AdvanceCorners();
            toStop = RemainingDistance - _stoppingDistance;
            if (toStop <= ArrivalTolerance)
            {
                // Arrived: hold here with the path kept, as the end of a walk should look.
                _velocity = Vector3.Zero;
                following = false;
            }
            else
            {
                var direction = Flat(_path[_nextCorner] - _position);
                var length = direction.Length();
                var speed = AutoBraking ? MathF.Min(_speed, MathF.Sqrt(2f * _acceleration * toStop)) : _speed;
                desired = length > 1e-6f ? direction * (speed / length) : Vector3.Zero;
            }
        }

        if (following || _velocity != Vector3.Zero)
        {
            _velocity = MoveTowards(Flat(_velocity), desired, _acceleration * deltaTime);
        }

        var step = _velocity * deltaTime;
        var stepLength = step.Length();
        if (stepLength <= 0f)
        {
            return;
        }

        if (following && stepLength > toStop)
        {
            step *= toStop / stepLength;
        }

        var moved = _grid!.Search.MoveAlongSurface(_position, _position + step);

        // Whatever an edge took away from the step is gone from the velocity too.
        _velocity = Flat(moved - _position) / deltaTime;
        _position = moved;
        WritePose(deltaTime);
    }

    /// <summary>Heads past corners already reached or already in sight of the one after.</summary>
    private void AdvanceCorners()
    {
        var search = _grid!.Search;
        while (_nextCorner < _path.CornerCount - 1)
        {
            var corner = _path[_nextCorner];
            if (Flat(corner - _position).LengthSquared() > 1e-4f && !search.IsLineClear(_position, _path[_nextCorner + 1]))
            {
                break;
            }

            _nextCorner++;
        }
    }

    private void WritePose(float deltaTime = 0f)
    {
        var transform = Transform;
        if (UpdatePosition)
        {
            transform.Position = _position;
        }

        var flat = Flat(_velocity);
        if (UpdateRotation && deltaTime > 0f && flat.LengthSquared() > 1e-6f)
        {
            var forward = transform.Forward;
            var current = MathF.Atan2(forward.X, forward.Z);
            var target = MathF.Atan2(flat.X, flat.Z);
            var turn = MathF.IEEERemainder(target - current, 2f * MathF.PI);
            var maxTurn = _angularSpeed * MathF.PI / 180f * deltaTime;
            var yaw = current + Math.Clamp(turn, -maxTurn, maxTurn);
            transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f);
        }

        _writtenStamp = transform.ChangeStamp;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxChange)
    {
        var change = target - current;
        var length = change.Length();
        return length <= maxChange || length == 0f ? target : current + change * (maxChange / length);
    }

    private static float NonNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"a navigation agent's {name} must be zero or more");
}
