using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles into a <see cref="Mesh"/>. Procedural art merges several primitives
/// with <see cref="Append"/> so that a prop made of many shapes is still one draw.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];
    private readonly List<SubMesh> _subMeshes = [];
    private int _subMeshStart;
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    public int IndexCount => _indices.Count;

    /// <summary>Adds a vertex and returns its index. The normal is normalised; a zero normal is an error.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color.White, false);

    /// <summary>Adds a vertex with a colour; the mesh then carries colours for every vertex (white where none was given).</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color) => AddVertex(position, normal, uv, color, true);

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d as two triangles; give the corners in the triangles' winding order.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Ends the current sub-mesh; triangles added from now on form the next one (and take the next material).</summary>
    public void BeginSubMesh()
    {
        if (_indices.Count > _subMeshStart)
        {
            _subMeshes.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
            _subMeshStart = _indices.Count;
        }
    }

    /// <summary>
    /// Copies every triangle of <paramref name="mesh"/> through <paramref name="transform"/>, optionally
    /// painting its vertices. A mirroring transform keeps the triangles facing out.
    /// </summary>
    public void Append(Mesh mesh, in Matrix4x4 transform, Color? color = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var mirrored = transform.GetDeterminant() < 0f;
        var first = _positions.Count;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (var i = 0; i < positions.Length; i++)
        {
            var paint = color ?? (mesh.HasColors ? colors[i] : Color.White);
            AddVertex(
                Vector3.Transform(positions[i], transform),
                Vector3.TransformNormal(normals[i], normalMatrix),
                uvs[i],
                paint,
                color.HasValue || mesh.HasColors);
        }

        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            if (mirrored)
            {
                AddTriangle(first + indices[i], first + indices[i + 2], first + indices[i + 1]);
            }
            else
            {
                AddTriangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
            }
        }
    }

    public Mesh Build(string name)
    {
        var subMeshes = new List<SubMesh>(_subMeshes);
        if (_indices.Count > _subMeshStart)
        {
            subMeshes.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
        }

        return new Mesh(
            name,
            [.. _positions],
            [.. _normals],
            [.. _uvs],
            [.. _indices],
            _hasColors ? [.. _colors] : null,
            subMeshes.Count > 1 ? [.. subMeshes] : null);
    }

    private int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color, bool colored)
    {
        var length = normal.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            throw new ArgumentException($"vertex {_positions.Count} at {position} has normal {normal}, which has no direction", nameof(normal));
        }

        _positions.Add(position);
        _normals.Add(normal / length);
        _uvs.Add(uv);
        _colors.Add(color);
        _hasColors |= colored;
        return _positions.Count - 1;
    }
}
