/*
 * Answers ray and overlap queries in two stages: the grid gathers candidate ids into _queryIds,
 * then each candidate is filtered by Accepts and tested against its exact shape. The ray methods
 * share PrepareRay for checks, sync and gathering, while both overlap methods end in Overlap. The
 * id list belongs to the world and is refilled by each query, so its content holds only until the
 * next one. Sweeps use a separate list.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics.Geometry;

namespace Cubby.Engine.Physics;

/// <summary>Ray casts and overlap tests. Every query first brings moved colliders up to date.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // On success the direction has unit length and _queryIds holds the candidates.
        if (!PrepareRay(origin, ref direction, maxDistance))
        {
            return false;
        }

        var hitTriggers = HitsTriggers(queryTriggerInteraction);
        var best = maxDistance;
        for (var i = 0; i < _queryIds.Count; i++)
        {
            var collider = _gridOwners[_queryIds[i]]!;
            // Each hit lowers best, so farther colliders drop out. The null check lets a first hit
            // at exactly maxDistance count, which distance < best alone would reject; on a later
            // tie the earlier collider stays.
            if (Accepts(collider, layerMask, hitTriggers) &&
                collider.Shape.Raycast(origin, direction, best, out var distance, out var normal) &&
                (hit.Collider is null || distance < best))
            {
                best = distance;
                hit = new RaycastHit(origin + direction * distance, normal, distance, collider);
            }
        }

        return hit.Collider is not null;
    }

    /// <summary>
    /// Every collider the ray enters within <paramref name="maxDistance"/>, in no particular order (sort by
    /// distance if order matters), written to <paramref name="results"/>; returns how many. Stops when the
    /// buffer is full.
    /// </summary>
    public int RaycastAll(
        Vector3 origin,
        Vector3 direction,
        RaycastHit[] results,
        float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!PrepareRay(origin, ref direction, maxDistance))
        {
            return 0;
        }

        var hitTriggers = HitsTriggers(queryTriggerInteraction);
        var count = 0;
        // With a full buffer the rest go untested, so the hits kept are not necessarily the
        // nearest. An empty buffer gives 0, and entries past the returned count keep their old
        // values.
        for (var i = 0; i < _queryIds.Count && count < results.Length; i++)
        {
            var collider = _gridOwners[_queryIds[i]]!;
            if (Accepts(collider, layerMask, hitTriggers) &&
                collider.Shape.Raycast(origin, direction, maxDistance, out var distance, out var normal))
            {
                results[count++] = new RaycastHit(origin + direction * distance, normal, distance, collider);
            }
        }

        return count;
    }

    /// <summary>Colliders touching a ball, written to <paramref name="results"/>; returns how many.</summary>
    public int OverlapSphere(
        Vector3 position,
        float radius,
        Collider[] results,
        int layerMask = LayerMask.Everything,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        ShapeGuard.Finite(position, nameof(position));
        ShapeGuard.NonNegative(radius, nameof(radius));
        // A capsule whose end points coincide is a ball, so no separate sphere shape is needed.
        return Overlap(WorldShape.FromCapsule(new Capsule(position, position, radius)), results, layerMask, queryTriggerInteraction);
    }

    /// <summary>Colliders touching a box, written to <paramref name="results"/>; returns how many.</summary>
    public int OverlapBox(
        Vector3 center,
        Vector3 halfExtents,
        Collider[] results,
        Quaternion orientation,
        int layerMask = LayerMask.Everything,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        ShapeGuard.Finite(orientation, nameof(orientation));
        return Overlap(WorldShape.FromBox(new OrientedBox(center, orientation, halfExtents)), results, layerMask, queryTriggerInteraction);
    }

    /// <summary>
    /// Expects a shape in world space. As with RaycastAll, a full buffer ends the search early.
    /// </summary>
    private int Overlap(in WorldShape shape, Collider[] results, int layerMask, QueryTriggerInteraction queryTriggerInteraction)
    {
        SyncAll();
        var hitTriggers = HitsTriggers(queryTriggerInteraction);
        _queryIds.Clear();
        _grid.Query(shape.Bounds, _queryIds);
        var count = 0;
        for (var i = 0; i < _queryIds.Count && count < results.Length; i++)
        {
            // Ids in the grid have an owner: Unregister removes the id from the grid before it
            // clears the slot.
            var collider = _gridOwners[_queryIds[i]]!;
            // Separation is negative when shapes interpenetrate and zero when they just touch, so
            // faces that merely meet count here, unlike for trigger messages.
            if (Accepts(collider, layerMask, hitTriggers) && ShapeSeparation.Between(shape, collider.Shape, out _) <= 0)
            {
                results[count++] = collider;
            }
        }

        return count;
    }

    /// <summary>
    /// Throws on invalid arguments, but returns false for a direction of nearly no length, leaving
    /// _queryIds as the previous query left it. Callers must then not read the list.
    /// </summary>
    private bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        ShapeGuard.Finite(origin, nameof(origin));
        ShapeGuard.Finite(direction, nameof(direction));
        ShapeGuard.Distance(maxDistance, nameof(maxDistance));
        var length = direction.Length();
        if (length < 1e-12f)
        {
            // A ray without a direction goes nowhere and so hits nothing.
            return false;
        }

        // With unit length, hit distances and maxDistance are in world units whatever length the
        // caller passed: (0, 0, 2) becomes (0, 0, 1), and a wall 5 units away is reported at 5,
        // not 2.5.
        direction /= length;
        SyncAll();
        _queryIds.Clear();
        _grid.QueryRay(origin, direction, maxDistance, _queryIds);
        return true;
    }

    /// <summary>
    /// An explicit choice by the caller overrides the world's QueriesHitTriggers setting.
    /// </summary>
    private bool HitsTriggers(QueryTriggerInteraction interaction) => interaction switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.UseGlobal => QueriesHitTriggers,
        _ => throw new ArgumentOutOfRangeException(nameof(interaction), interaction, "Unknown trigger interaction."),
    };

    /// <summary>
    /// Solids pass the first test whatever the trigger setting; the layer mask applies to solids
    /// and triggers alike.
    /// </summary>
    private static bool Accepts(Collider collider, int layerMask, bool hitTriggers) =>
        (hitTriggers || !collider.IsTrigger) && LayerMask.Contains(layerMask, collider.Layer);
}
