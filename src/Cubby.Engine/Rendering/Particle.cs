using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

public enum ParticleShape
{
    /// <summary>Flat squares turned to the camera.</summary>
    Quad,

    /// <summary>Small lit balls.</summary>
    Sphere,
}

/// <summary>Emits <see cref="Count"/> particles at once when the system's clock reaches <see cref="Time"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
