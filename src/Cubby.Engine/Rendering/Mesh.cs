using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>A range of a mesh's index list drawn with one material.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);

/// <summary>
/// Triangle geometry: per-vertex positions, unit normals, texture coordinates and optional colours, and an
/// index list split into sub-meshes (one per material of a renderer). Triangles wind so that
/// <c>Cross(b - a, c - a)</c> points out of the surface. A mesh never changes after it is made, so a
/// backend can upload it once and keep it.
/// </summary>
public sealed class Mesh
{
    /// <summary>Backends draw with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private static int _nextId;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly Color[]? _colors;
    private readonly int[] _indices;
    private readonly SubMesh[] _subMeshes;

    public Mesh(
        string name,
        Vector3[] positions,
        Vector3[] normals,
        Vector2[] uvs,
        int[] indices,
        Color[]? colors = null,
        SubMesh[]? subMeshes = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        Name = name ?? "";
        Validate(Name, positions, normals, uvs, colors, indices, subMeshes);
        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _colors = colors;
        _indices = indices;
        _subMeshes = subMeshes ?? [new SubMesh(0, indices.Length)];
        Bounds = ComputeBounds(positions);
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }

    /// <summary>Unique per mesh for the life of the process; backends key their uploads on it.</summary>
    public int Id { get; }

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>Per-vertex colours multiplied into the material colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    public bool HasColors => _colors is not null;

    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    public int SubMeshCount => _subMeshes.Length;

    /// <summary>The local box around every vertex.</summary>
    public Bounds Bounds { get; }

    public SubMesh GetSubMesh(int index) => _subMeshes[index];

    public override string ToString() => $"mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";

    private static void Validate(
        string name,
        Vector3[] positions,
        Vector3[] normals,
        Vector2[] uvs,
        Color[]? colors,
        int[] indices,
        SubMesh[]? subMeshes)
    {
        var count = positions.Length;
        if (count == 0)
        {
            throw new ArgumentException($"mesh '{name}' has no vertices", nameof(positions));
        }

        if (count > MaxVertices)
        {
            throw new ArgumentException($"mesh '{name}' has {count} vertices; at most {MaxVertices} fit 16-bit indices: split it", nameof(positions));
        }

        if (normals.Length != count || uvs.Length != count || (colors is not null && colors.Length != count))
        {
            throw new ArgumentException(
                $"mesh '{name}' has {count} positions but {normals.Length} normals, {uvs.Length} uvs and {colors?.Length ?? count} colours; every vertex needs one of each");
        }

        if (indices.Length == 0 || indices.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh '{name}' has {indices.Length} indices; triangles need a positive multiple of 3", nameof(indices));
        }

        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)count)
            {
                throw new ArgumentException($"mesh '{name}' index {i} is {indices[i]}, outside 0..{count - 1}", nameof(indices));
            }
        }

        if (subMeshes is null)
        {
            return;
        }

        if (subMeshes.Length == 0)
        {
            throw new ArgumentException($"mesh '{name}' needs at least one sub-mesh", nameof(subMeshes));
        }

        foreach (var sub in subMeshes)
        {
            if (sub.IndexStart < 0 || sub.IndexCount <= 0 || sub.IndexCount % 3 != 0 || sub.IndexStart % 3 != 0 ||
                sub.IndexStart + sub.IndexCount > indices.Length)
            {
                throw new ArgumentException(
                    $"mesh '{name}' sub-mesh {sub} is not a whole run of triangles inside its {indices.Length} indices", nameof(subMeshes));
            }
        }
    }

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        var min = positions[0];
        var max = positions[0];
        for (var i = 1; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }

        return Bounds.FromMinMax(min, max);
    }
}
