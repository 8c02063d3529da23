using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics.Broadphase;
using Cubby.Engine.Physics.Geometry;

namespace Cubby.Engine.Physics;

/// <summary>
/// The physics of one runtime: every enabled collider and rigid body, the broad phase over them, falling
/// bodies and the trigger and collision messages. Made on first use by any collider or query and plugged
/// into the runtime's loop then; game code normally goes through <see cref="Physics"/>.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsSimulation
{
    /// <summary>Solids closer than this count as touching for collision messages (a resting box is).</summary>
    public const float ContactOffset = 0.01f;

    /// <summary>A trigger reports an overlap once the volumes interpenetrate deeper than this, so faces that merely meet do not.</summary>
    internal const float TriggerDepth = 1e-4f;

    /// <summary>Moving solids stop this far short of what they hit, so the next sweep starts clear of it.</summary>
    internal const float ContactGap = 0.001f;

    /// <summary>A large level's colliders: the world's lists of them never grow during play.</summary>
    private const int ExpectedColliders = 512;

    /// <summary>Room for what a sweep, an overlap or a long ray meets among a level's blocks.</summary>
    private const int ExpectedNearby = 128;

    private readonly SpatialGrid _grid = new();
    private readonly List<Collider> _colliders = new(ExpectedColliders);
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _moved = new(ExpectedColliders);
    private readonly List<Collider> _toSync = new(ExpectedColliders);
    private readonly List<Collider> _joined = new(ExpectedColliders);
    private readonly List<int> _sweepIds = new(ExpectedNearby);
    private readonly List<int> _queryIds = new(ExpectedNearby);
    private readonly ContactTracker _contacts = new();
    private Collider?[] _gridOwners = new Collider?[64];
    private Runtime? _runtime;
    private int _nextId = 1;
    private int _bodyVersion;
    private int _syncedBodyVersion = -1;
    private Vector3 _gravity = new(0, -9.81f, 0);

    // Per layer, the layers whose colliders it exchanges contact messages with: every layer, until told otherwise.
    private readonly int[] _contactLayers = CreateContactLayers();

    /// <summary>The physics world of the current runtime.</summary>
    public static PhysicsWorld Current => For(Runtime.Current);

    /// <summary>Acceleration of falling bodies; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            ShapeGuard.Finite(value, nameof(Gravity));
            _gravity = value;
            for (var i = 0; i < _bodies.Count; i++)
            {
                _bodies[i].IsSleeping = false;
            }
        }
    }

    /// <summary>Whether queries report trigger volumes when they do not say (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => _colliders.Count;

    /// <summary>
    /// Whether colliders on <paramref name="layerA"/> and <paramref name="layerB"/> pass each other by without trigger
    /// or collision messages (<paramref name="ignore"/> true) or exchange them as usual. Only the messages change:
    /// solids still block each other and queries still see both. Pairs already touching hear their exit at the next step.
    /// </summary>
    public void IgnoreLayerContacts(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (GetIgnoreLayerContacts(layerA, layerB) == ignore)
        {
            return;
        }

        if (ignore)
        {
            _contactLayers[layerA] &= ~(1 << layerB);
            _contactLayers[layerB] &= ~(1 << layerA);
        }
        else
        {
            _contactLayers[layerA] |= 1 << layerB;
            _contactLayers[layerB] |= 1 << layerA;
        }

        // Every kept pair is classified again, so pairs across the pair of layers end (or may begin) at the next step.
        for (var i = 0; i < _colliders.Count; i++)
        {
            MarkMoved(_colliders[i]);
        }
    }

    /// <summary>True when colliders on the two layers exchange no contact messages.</summary>
    public bool GetIgnoreLayerContacts(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_contactLayers[layerA] & (1 << layerB)) == 0;
    }

    internal bool LayersContact(int layerA, int layerB) => (_contactLayers[layerA] & (1 << layerB)) != 0;

    internal List<Collider> MovedColliders => _moved;

    /// <summary>The runtime's world, plugging it into the runtime's loop the first time.</summary>
    internal static PhysicsWorld For(Runtime runtime)
    {
        var world = runtime.GetOrCreate<PhysicsWorld>();
        if (world._runtime is null)
        {
            world._runtime = runtime;
            runtime.SetPhysics(world);
        }

        return world;
    }

    /// <summary>One physics step: bodies fall, then trigger and collision messages go out.</summary>
    public void Simulate(float stepSeconds)
    {
        if (!float.IsFinite(stepSeconds) || stepSeconds <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(stepSeconds), stepSeconds, "A physics step must last a positive, finite time.");
        }

        LookUpHandlersOfJoined();
        SyncAll();
        StepBodies(stepSeconds);
        SyncAll();
        _contacts.Update(this);
        for (var i = 0; i < _moved.Count; i++)
        {
            _moved[i].Moved = false;
        }

        _moved.Clear();
        _contacts.Dispatch();
    }

    internal void Register(Collider collider)
    {
        if (collider.World is not null)
        {
            return;
        }

        collider.World = this;
        if (collider.Id == 0)
        {
            collider.Id = _nextId++;
        }

        collider.Shape = collider.BuildWorldShape();
        collider.SyncedStamp = collider.Transform.ChangeStamp;
        collider.ShapeDirty = false;
        collider.Transform.AddWatcher(collider);
        _joined.Add(collider);
        collider.GridId = _grid.Add(collider.Shape.Bounds);
        if (collider.GridId >= _gridOwners.Length)
        {
            Array.Resize(ref _gridOwners, Math.Max(_gridOwners.Length * 2, collider.GridId + 1));
        }

        _gridOwners[collider.GridId] = collider;
        collider.ListIndex = _colliders.Count;
        _colliders.Add(collider);
        if (collider is CharacterController)
        {
            _bodyVersion++;
        }

        ResolveBody(collider);
        MarkMoved(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!ReferenceEquals(collider.World, this))
        {
            return;
        }

        _contacts.OnColliderRemoved(collider);
        collider.Transform.RemoveWatcher(collider);
        WakeBodiesNear(collider.Shape.Bounds, collider);
        _grid.Remove(collider.GridId);
        _gridOwners[collider.GridId] = null;
        collider.GridId = -1;
        var last = _colliders[^1];
        _colliders[collider.ListIndex] = last;
        last.ListIndex = collider.ListIndex;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.ListIndex = -1;
        collider.Body?.Colliders.Remove(collider);
        collider.Body = null;
        collider.Controller = null;
        collider.BodyVersion = -1;
        collider.World = null;
        if (collider is CharacterController)
        {
            _bodyVersion++;
        }
    }

    internal void Register(Rigidbody body)
    {
        if (body.World is not null)
        {
            return;
        }

        body.World = this;
        body.ListIndex = _bodies.Count;
        body.IsSleeping = false;
        _bodies.Add(body);
        _bodyVersion++;
        MarkBodyCollidersMoved(body);
    }

    internal void Unregister(Rigidbody body)
    {
        if (!ReferenceEquals(body.World, this))
        {
            return;
        }

        var last = _bodies[^1];
        _bodies[body.ListIndex] = last;
        last.ListIndex = body.ListIndex;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.ListIndex = -1;
        body.World = null;
        _bodyVersion++;
        MarkBodyCollidersMoved(body);
    }

    /// <summary>Kinematic flag or constraints changed: the body's pairs and rest need a fresh look.</summary>
    internal void BodyChanged(Rigidbody body)
    {
        body.IsSleeping = false;
        MarkBodyCollidersMoved(body);
    }

    /// <summary>
    /// Brings every collider's world shape up to date with its transform. Only the colliders whose transform or
    /// shape changed since their last sync are looked at (a level's blocks stand still), unless a body or a
    /// character came or went, which can change who owns any collider.
    /// </summary>
    internal void SyncAll()
    {
        if (_syncedBodyVersion != _bodyVersion)
        {
            _syncedBodyVersion = _bodyVersion;
            for (var i = 0; i < _colliders.Count; i++)
            {
                Sync(_colliders[i]);
            }
        }

        for (var i = 0; i < _toSync.Count; i++)
        {
            var collider = _toSync[i];
            collider.QueuedForSync = false;
            Sync(collider);
        }

        _toSync.Clear();
    }

    /// <summary>
    /// Finds who takes the messages of colliders that joined since the last step: a level's objects get all their
    /// components while it is built, so looking them up here keeps the lookup (and its arrays) out of the first
    /// contact in play.
    /// </summary>
    private void LookUpHandlersOfJoined()
    {
        for (var i = 0; i < _joined.Count; i++)
        {
            if (ReferenceEquals(_joined[i].World, this))
            {
                _joined[i].Handlers.Refresh(_joined[i].GameObject);
            }
        }

        _joined.Clear();
    }

    internal void QueueSync(Collider collider)
    {
        if (!collider.QueuedForSync)
        {
            collider.QueuedForSync = true;
            _toSync.Add(collider);
        }
    }

    internal void Sync(Collider collider)
    {
        if (!ReferenceEquals(collider.World, this))
        {
            return;
        }

        var stamp = collider.Transform.ChangeStamp;
        var moved = stamp != collider.SyncedStamp || collider.ShapeDirty;
        if (moved)
        {
            collider.SyncedStamp = stamp;
            collider.ShapeDirty = false;
            try
            {
                collider.Shape = collider.BuildWorldShape();
                collider.ReportedBadShape = false;
                _grid.Update(collider.GridId, collider.Shape.Bounds);
            }
            catch (ArgumentException e)
            {
                // A NaN in a transform must not stop the whole world; the collider keeps its last good shape.
                if (!collider.ReportedBadShape)
                {
                    collider.ReportedBadShape = true;
                    Log.Error($"collider on '{collider.Name}' keeps its last shape until its transform is finite again: {e.Message}");
                }
            }

            MarkMoved(collider);
        }

        // Reparenting moves the stamp, and a body may have come or gone: either can change who owns the collider.
        if (moved || collider.BodyVersion != _bodyVersion)
        {
            ResolveBody(collider);
        }
    }

    internal void DeliverExitsNow(Collider collider) => _contacts.DeliverExitsNow(collider);

    internal Collider ColliderAt(int gridId) => _gridOwners[gridId]!;

    internal void QueryArea(in Bounds area, List<int> results) => _grid.Query(area, results);

    internal void MarkMoved(Collider collider)
    {
        if (!collider.Moved)
        {
            collider.Moved = true;
            _moved.Add(collider);
        }
    }

    /// <summary>
    /// Sweeps a solid against every solid collider except those in <paramref name="ignoreHierarchy"/> (a body's
    /// or character's own object tree, which moves with it).
    /// </summary>
    internal bool SweepSolids(
        in WorldShape shape, Vector3 direction, float distance, Transform ignoreHierarchy, out SweepHit hit, out Collider? hitCollider)
    {
        hit = default;
        hitCollider = null;
        var area = shape.Bounds.Encapsulate(shape.Translated(direction * distance).Bounds).Expand(ContactGap);
        _sweepIds.Clear();
        _grid.Query(area, _sweepIds);
        var best = distance;
        for (var i = 0; i < _sweepIds.Count; i++)
        {
            var other = _gridOwners[_sweepIds[i]]!;
            if (other.IsTrigger || other.Transform.IsChildOf(ignoreHierarchy))
            {
                continue;
            }

            if (ShapeSweep.Sweep(shape, direction, best, other.Shape, out var candidate) &&
                (hitCollider is null || candidate.Distance < best))
            {
                hit = candidate;
                best = candidate.Distance;
                hitCollider = other;
            }
        }

        return hitCollider is not null;
    }

    /// <summary>Solid colliders overlapping <paramref name="shape"/> deeper than <paramref name="depth"/>, deepest first in <paramref name="normal"/>.</summary>
    internal bool DeepestSolidOverlap(in WorldShape shape, float depth, Transform ignoreHierarchy, out float separation, out Vector3 normal)
    {
        separation = -depth;
        normal = default;
        var found = false;
        _sweepIds.Clear();
        _grid.Query(shape.Bounds, _sweepIds);
        for (var i = 0; i < _sweepIds.Count; i++)
        {
            var other = _gridOwners[_sweepIds[i]]!;
            if (other.IsTrigger || other.Transform.IsChildOf(ignoreHierarchy))
            {
                continue;
            }

            var s = ShapeSeparation.Between(shape, other.Shape, out var n);
            if (s < separation)
            {
                separation = s;
                normal = n;
                found = true;
            }
        }

        return found;
    }

    private void ResolveBody(Collider collider)
    {
        collider.BodyVersion = _bodyVersion;
        Rigidbody? body = null;
        var controller = collider as CharacterController;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var gameObject = t.GameObject;
            body = gameObject.GetComponent<Rigidbody>();
            if (body is not null)
            {
                break;
            }

            if (controller is null)
            {
                controller = gameObject.GetComponent<CharacterController>();
                if (controller is not null)
                {
                    break;
                }
            }
        }

        if (ReferenceEquals(body, collider.Body) && ReferenceEquals(controller, collider.Controller))
        {
            return;
        }

        collider.Body?.Colliders.Remove(collider);
        body?.Colliders.Add(collider);
        collider.Body = body;
        collider.Controller = controller;
        MarkMoved(collider);
    }

    private void MarkBodyCollidersMoved(Rigidbody body)
    {
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            MarkMoved(body.Colliders[i]);
        }
    }

    private void WakeBodiesNear(in Bounds area, Collider? except)
    {
        _sweepIds.Clear();
        _grid.Query(area.Expand(ContactOffset), _sweepIds);
        for (var i = 0; i < _sweepIds.Count; i++)
        {
            var other = _gridOwners[_sweepIds[i]]!;
            if (!ReferenceEquals(other, except) && other.Body is { IsSleeping: true } body)
            {
                body.IsSleeping = false;
            }
        }
    }

    private static int[] CreateContactLayers()
    {
        var layers = new int[32];
        Array.Fill(layers, ~0);
        return layers;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
        }
    }
}
