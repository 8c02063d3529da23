using System.Collections.Concurrent;
using System.Numerics;
using Cubby.Engine.Rendering;

namespace Cubby.Art;

/// <summary>
/// Primitive meshes shared by every model that asks for the same shape. The renderer keeps each mesh it has
/// drawn for the rest of the run, so models that are built again for every level (pets, for one) must not
/// make fresh copies of the same ball each time.
/// </summary>
public static class SharedMeshes
{
    private static readonly ConcurrentDictionary<Key, Mesh> Cache = new();

    public static Mesh Sphere(float radius, int segments, int rings) =>
        Cache.GetOrAdd(new Key(Kind.Sphere, new Vector4(radius, 0f, 0f, 0f), segments, rings), static key => Meshes.Sphere(key.Size.X, key.A, key.B));

    public static Mesh Capsule(float radius, float height, int segments, int capRings) =>
        Cache.GetOrAdd(new Key(Kind.Capsule, new Vector4(radius, height, 0f, 0f), segments, capRings), static key => Meshes.Capsule(key.Size.X, key.Size.Y, key.A, key.B));

    public static Mesh Cylinder(float radius, float height, int segments) =>
        Cache.GetOrAdd(new Key(Kind.Cylinder, new Vector4(radius, height, 0f, 0f), segments, 0), static key => Meshes.Cylinder(key.Size.X, key.Size.Y, key.A));

    public static Mesh Cone(float radius, float height, int segments) =>
        Cache.GetOrAdd(new Key(Kind.Cone, new Vector4(radius, height, 0f, 0f), segments, 0), static key => Meshes.Cone(key.Size.X, key.Size.Y, key.A));

    public static Mesh Torus(float majorRadius, float minorRadius, int segments, int sides) =>
        Cache.GetOrAdd(new Key(Kind.Torus, new Vector4(majorRadius, minorRadius, 0f, 0f), segments, sides), static key => Meshes.Torus(key.Size.X, key.Size.Y, key.A, key.B));

    public static Mesh Box(Vector3 size) =>
        Cache.GetOrAdd(new Key(Kind.Box, new Vector4(size, 0f), 0, 0), static key => Meshes.Box(new Vector3(key.Size.X, key.Size.Y, key.Size.Z)));

    public static Mesh ArcTube(float radius, float thickness, float fromDegrees, float toDegrees, int segments, int sides) =>
        Cache.GetOrAdd(new Key(Kind.ArcTube, new Vector4(radius, thickness, fromDegrees, toDegrees), segments, sides), static key => ShapeArt.ArcTube(key.Size.X, key.Size.Y, key.Size.Z, key.Size.W, key.A, key.B));

    private enum Kind
    {
        Sphere,
        Capsule,
        Cylinder,
        Cone,
        Torus,
        Box,
        ArcTube,
    }

    private readonly record struct Key(Kind Kind, Vector4 Size, int A, int B);
}
