using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics.Geometry;

namespace Cubby.Engine.Physics;

/// <summary>
/// Keeps the pairs of colliders that touch and turns their changes into messages. Only pairs with a side
/// that moved (or changed) since the last step are tested again, so a level of resting boxes costs next to
/// nothing; stays come from the kept pairs. Messages are collected first and delivered after, so handlers
/// may move, reparent, deactivate or destroy anything.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Room for the touching pairs of a busy level, so the pair lists do not grow during play.</summary>
    private const int ExpectedPairs = 512;

    private readonly List<Pair> _pairs = new(ExpectedPairs);
    private readonly Dictionary<long, int> _index = new(ExpectedPairs);
    private readonly List<int> _candidates = new(ExpectedPairs);
    private List<ContactEvent> _pending = new(ExpectedPairs);
    private List<ContactEvent> _dispatching = new(ExpectedPairs);
    private bool _isDispatching;

    private enum PairKind : byte
    {
        None,
        Trigger,
        Collision,
    }

    private enum EventKind : byte
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionExit,
    }

    public int PairCount => _pairs.Count;

    /// <summary>Re-tests pairs touched by moved colliders and finds new pairs around them.</summary>
    public void Update(PhysicsWorld world)
    {
        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            var pair = _pairs[i];
            if (pair.A.Moved || pair.B.Moved)
            {
                var kind = Classify(world, pair.A, pair.B);
                if (kind != pair.Kind || !Touching(kind, pair.A, pair.B))
                {
                    _pending.Add(ExitEvent(pair));
                    RemoveAt(i);
                    continue;
                }
            }

            if (pair.Kind == PairKind.Trigger)
            {
                _pending.Add(new ContactEvent(EventKind.TriggerStay, pair.A, pair.B, null, null));
            }
        }

        var moved = world.MovedColliders;
        for (var m = 0; m < moved.Count; m++)
        {
            var collider = moved[m];
            if (!ReferenceEquals(collider.World, world))
            {
                continue;
            }

            _candidates.Clear();
            world.QueryArea(collider.Shape.Bounds.Expand(PhysicsWorld.ContactOffset), _candidates);
            for (var c = 0; c < _candidates.Count; c++)
            {
                var other = world.ColliderAt(_candidates[c]);
                if (ReferenceEquals(other, collider))
                {
                    continue;
                }

                // Something moved next to a resting body: it may have lost its support.
                if (other.Body is { IsSleeping: true } sleeper && !ReferenceEquals(sleeper, collider.Body))
                {
                    sleeper.IsSleeping = false;
                }

                var key = Key(collider, other);
                if (_index.ContainsKey(key))
                {
                    continue;
                }

                var kind = Classify(world, collider, other);
                if (kind == PairKind.None || !Touching(kind, collider, other))
                {
                    continue;
                }

                var (a, b) = collider.Id < other.Id ? (collider, other) : (other, collider);
                _index.Add(key, _pairs.Count);
                _pairs.Add(new Pair(a, b, kind));
                if (kind == PairKind.Trigger)
                {
                    _pending.Add(new ContactEvent(EventKind.TriggerEnter, a, b, null, null));
                    _pending.Add(new ContactEvent(EventKind.TriggerStay, a, b, null, null));
                }
                else
                {
                    _pending.Add(EnterEvent(a, b));
                }
            }
        }
    }

    /// <summary>A collider leaves the world: every pair it was in ends, with an exit for both sides.</summary>
    public void OnColliderRemoved(Collider collider)
    {
        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            var pair = _pairs[i];
            if (ReferenceEquals(pair.A, collider) || ReferenceEquals(pair.B, collider))
            {
                _pending.Add(ExitEvent(pair));
                RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// A collider is being destroyed: it will not be alive at the next step, so its own side of its pending
    /// exits is delivered now (the other side still gets them with the step).
    /// </summary>
    public void DeliverExitsNow(Collider collider)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var e = _pending[i];
            if (e.Kind is not (EventKind.TriggerExit or EventKind.CollisionExit))
            {
                continue;
            }

            if (ReferenceEquals(e.A, collider))
            {
                DeliverTo(e.A, e.B, e.Kind, e.ForA);
            }
            else if (ReferenceEquals(e.B, collider))
            {
                DeliverTo(e.B, e.A, e.Kind, e.ForB);
            }
        }
    }

    /// <summary>Delivers the messages collected so far; messages raised meanwhile wait for the next step.</summary>
    public void Dispatch()
    {
        if (_isDispatching)
        {
            return;
        }

        _isDispatching = true;
        (_pending, _dispatching) = (_dispatching, _pending);
        try
        {
            for (var i = 0; i < _dispatching.Count; i++)
            {
                Deliver(_dispatching[i]);
            }
        }
        finally
        {
            _dispatching.Clear();
            _isDispatching = false;
        }
    }

    private static PairKind Classify(PhysicsWorld world, Collider a, Collider b)
    {
        var bodyA = a.BodyKey;
        if ((bodyA is not null && ReferenceEquals(bodyA, b.BodyKey)) || !world.LayersContact(a.Layer, b.Layer))
        {
            return PairKind.None;
        }

        if (a.IsTrigger || b.IsTrigger)
        {
            return a.HasBody || b.HasBody ? PairKind.Trigger : PairKind.None;
        }

        return a.IsDynamic || b.IsDynamic ? PairKind.Collision : PairKind.None;
    }

    private static bool Touching(PairKind kind, Collider a, Collider b)
    {
        var separation = ShapeSeparation.Between(a.Shape, b.Shape, out _);
        return kind == PairKind.Trigger ? separation < -PhysicsWorld.TriggerDepth : separation <= PhysicsWorld.ContactOffset;
    }

    /// <summary>
    /// The contact as each side receives it. Only a side with a collision handler gets a message, so only such a
    /// side gets the message's objects: boxes resting against fixed blocks come and go without allocating.
    /// </summary>
    private static ContactEvent EnterEvent(Collider a, Collider b)
    {
        var toA = HasCollisionHandler(a);
        var toB = HasCollisionHandler(b);
        if (!toA && !toB)
        {
            return new ContactEvent(EventKind.CollisionEnter, a, b, null, null);
        }

        Span<ManifoldPoint> points = stackalloc ManifoldPoint[ContactManifold.MaxPoints];
        var count = ContactManifold.Build(a.Shape, b.Shape, PhysicsWorld.ContactOffset, points, out var normal);
        return new ContactEvent(
            EventKind.CollisionEnter,
            a,
            b,
            toA ? new Collision(a, b, Contacts(points[..count], normal, a, b)) : null,
            toB ? new Collision(b, a, Contacts(points[..count], -normal, b, a)) : null);
    }

    private static ContactPoint[] Contacts(ReadOnlySpan<ManifoldPoint> points, Vector3 normal, Collider self, Collider other)
    {
        var contacts = new ContactPoint[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            contacts[i] = new ContactPoint(points[i].Point, normal, points[i].Separation, self, other);
        }

        return contacts;
    }

    private static ContactEvent ExitEvent(in Pair pair) => pair.Kind == PairKind.Trigger
        ? new ContactEvent(EventKind.TriggerExit, pair.A, pair.B, null, null)
        : new ContactEvent(
            EventKind.CollisionExit,
            pair.A,
            pair.B,
            HasCollisionHandler(pair.A) ? new Collision(pair.A, pair.B, null) : null,
            HasCollisionHandler(pair.B) ? new Collision(pair.B, pair.A, null) : null);

    private static bool HasCollisionHandler(Collider collider)
    {
        collider.Handlers.Refresh(collider.GameObject);
        return collider.Handlers.Collision.Length > 0;
    }

    private static long Key(Collider a, Collider b)
    {
        var low = Math.Min(a.Id, b.Id);
        var high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }

    private void RemoveAt(int index)
    {
        var pair = _pairs[index];
        _index.Remove(Key(pair.A, pair.B));
        var lastIndex = _pairs.Count - 1;
        if (index != lastIndex)
        {
            var last = _pairs[lastIndex];
            _pairs[index] = last;
            _index[Key(last.A, last.B)] = index;
        }

        _pairs.RemoveAt(lastIndex);
    }

    private void Deliver(in ContactEvent e)
    {
        // A stay for a pair whose side left the world during this dispatch is stale; its exit follows next step.
        if (e.Kind == EventKind.TriggerStay && (e.A.World is null || e.B.World is null))
        {
            return;
        }

        DeliverTo(e.A, e.B, e.Kind, e.ForA);
        DeliverTo(e.B, e.A, e.Kind, e.ForB);
    }

    private static void DeliverTo(Collider self, Collider other, EventKind kind, Collision? collision)
    {
        if (!self.IsAlive)
        {
            return;
        }

        var isTrigger = kind is EventKind.TriggerEnter or EventKind.TriggerStay or EventKind.TriggerExit;
        self.Handlers.Refresh(self.GameObject);
        var handlers = isTrigger ? self.Handlers.Trigger : self.Handlers.Collision;
        for (var i = 0; i < handlers.Length; i++)
        {
            var handler = handlers[i];
            if (!handler.IsAlive)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter:
                        ((ITriggerHandler)handler).OnTriggerEnter(other);
                        break;
                    case EventKind.TriggerStay:
                        ((ITriggerHandler)handler).OnTriggerStay(other);
                        break;
                    case EventKind.TriggerExit:
                        ((ITriggerHandler)handler).OnTriggerExit(other);
                        break;
                    case EventKind.CollisionEnter:
                        ((ICollisionHandler)handler).OnCollisionEnter(collision ??= new Collision(self, other, null));
                        break;
                    case EventKind.CollisionExit:
                        ((ICollisionHandler)handler).OnCollisionExit(collision ??= new Collision(self, other, null));
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{handler.GetType().Name}.On{kind} on '{self.Name}'");
            }
        }
    }

    private readonly record struct Pair(Collider A, Collider B, PairKind Kind);

    private readonly record struct ContactEvent(EventKind Kind, Collider A, Collider B, Collision? ForA, Collision? ForB);
}
