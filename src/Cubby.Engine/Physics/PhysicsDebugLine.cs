using System.Numerics;

namespace Cubby.Engine.Physics;

/// <summary>What a debug outline belongs to, so the renderer can colour it.</summary>
public enum PhysicsDebugKind
{
    /// <summary>A solid collider without a body: walls, floors, blocks.</summary>
    Static,

    /// <summary>A solid collider of a rigid body.</summary>
    Body,

    Trigger,

    Character,
}

/// <summary>One segment of a collider outline, in world space.</summary>
public readonly record struct PhysicsDebugLine(Vector3 From, Vector3 To, PhysicsDebugKind Kind);
