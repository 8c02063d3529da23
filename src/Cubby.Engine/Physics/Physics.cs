using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Physics;

/// <summary>The current runtime's physics world, for game code.</summary>
public static class Physics
{
    private static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>Acceleration of falling bodies; (0, −9.81, 0) by default. Characters fall only as their code moves them.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries report trigger volumes unless they say otherwise (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Colliders on the two layers exchange no trigger or collision messages; solids still block each other.</summary>
    public static void IgnoreLayerContacts(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerContacts(layerA, layerB, ignore);

    /// <summary>True when colliders on the two layers exchange no contact messages.</summary>
    public static bool GetIgnoreLayerContacts(int layerA, int layerB) => World.GetIgnoreLayerContacts(layerA, layerB);

    /// <summary>The nearest collider the ray enters; a ray that starts inside a collider does not hit it.</summary>
    public static bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the ray enters, unsorted, into <paramref name="results"/>; returns the count. Allocates nothing.</summary>
    public static int RaycastAll(
        Vector3 origin,
        Vector3 direction,
        RaycastHit[] results,
        float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the ray enters, unsorted, in a new array. For code that runs rarely.</summary>
    public static RaycastHit[] RaycastAll(
        Vector3 origin,
        Vector3 direction,
        float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var world = World;
        var buffer = new RaycastHit[Math.Max(16, world.ColliderCount)];
        var count = world.RaycastAll(origin, direction, buffer, maxDistance, layerMask, queryTriggerInteraction);
        return buffer.AsSpan(0, count).ToArray();
    }

    /// <summary>Colliders touching a ball, into <paramref name="results"/>; returns the count.</summary>
    public static int OverlapSphere(
        Vector3 position,
        float radius,
        Collider[] results,
        int layerMask = LayerMask.Everything,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>Colliders touching a box, into <paramref name="results"/>; returns the count.</summary>
    public static int OverlapBox(
        Vector3 center,
        Vector3 halfExtents,
        Collider[] results,
        Quaternion orientation,
        int layerMask = LayerMask.Everything,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapBox(center, halfExtents, results, orientation, layerMask, queryTriggerInteraction);

    /// <summary>Colliders touching an axis-aligned box, into <paramref name="results"/>; returns the count.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        World.OverlapBox(center, halfExtents, results, Quaternion.Identity);
}
