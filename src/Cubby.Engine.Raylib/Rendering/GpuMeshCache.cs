using System.Runtime.InteropServices;
using Cubby.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>
/// Meshes uploaded to the GPU, one Raylib mesh per sub-mesh, keyed by mesh id. A mesh is uploaded the first
/// time it is drawn and kept; engine meshes never change, so nothing is ever re-uploaded.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<int, Raylib_cs.Mesh[]> _uploaded = [];

    public int Count => _uploaded.Count;

    public Raylib_cs.Mesh[] Get(Mesh mesh)
    {
        if (!_uploaded.TryGetValue(mesh.Id, out var parts))
        {
            parts = Upload(mesh);
            _uploaded[mesh.Id] = parts;
        }

        return parts;
    }

    public void Dispose()
    {
        foreach (var parts in _uploaded.Values)
        {
            foreach (var part in parts)
            {
                Unload(part);
            }
        }

        _uploaded.Clear();
    }

    /// <summary>Frees our index copy ourselves (it came from our allocator), then lets Raylib free the GPU side.</summary>
    private static unsafe void Unload(Raylib_cs.Mesh part)
    {
        NativeMemory.Free(part.Indices);
        part.Indices = null;
        Rl.UnloadMesh(part);
    }

    private static Raylib_cs.Mesh[] Upload(Mesh mesh)
    {
        var parts = new Raylib_cs.Mesh[mesh.SubMeshCount];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = UploadPart(mesh, mesh.GetSubMesh(i));
        }

        return parts;
    }

    private static unsafe Raylib_cs.Mesh UploadPart(Mesh mesh, SubMesh sub)
    {
        var count = mesh.VertexCount;
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = sub.IndexCount / 3,
            Vertices = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float)),
            Normals = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float)),
            TexCoords = (float*)NativeMemory.Alloc((nuint)(count * 2), sizeof(float)),
            Indices = (ushort*)NativeMemory.Alloc((nuint)sub.IndexCount, sizeof(ushort)),
        };

        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        for (var v = 0; v < count; v++)
        {
            gpu.Vertices[(v * 3) + 0] = positions[v].X;
            gpu.Vertices[(v * 3) + 1] = positions[v].Y;
            gpu.Vertices[(v * 3) + 2] = positions[v].Z;
            gpu.Normals[(v * 3) + 0] = normals[v].X;
            gpu.Normals[(v * 3) + 1] = normals[v].Y;
            gpu.Normals[(v * 3) + 2] = normals[v].Z;

            // Textures are stored top row first, so v runs down the image.
            gpu.TexCoords[(v * 2) + 0] = uvs[v].X;
            gpu.TexCoords[(v * 2) + 1] = 1f - uvs[v].Y;
        }

        if (mesh.HasColors)
        {
            gpu.Colors = (byte*)NativeMemory.Alloc((nuint)(count * 4));
            var colors = mesh.Colors;
            for (var v = 0; v < count; v++)
            {
                gpu.Colors[(v * 4) + 0] = colors[v].RByte;
                gpu.Colors[(v * 4) + 1] = colors[v].GByte;
                gpu.Colors[(v * 4) + 2] = colors[v].BByte;
                gpu.Colors[(v * 4) + 3] = colors[v].AByte;
            }
        }

        var indices = mesh.Indices;
        for (var i = 0; i < sub.IndexCount; i++)
        {
            gpu.Indices[i] = (ushort)indices[sub.IndexStart + i];
        }

        Rl.UploadMesh(ref gpu, false);

        // The GPU holds the data now, so drop our copy of it. The indices stay: DrawMesh looks at that pointer to
        // choose indexed drawing, and draws garbage without it.
        NativeMemory.Free(gpu.Vertices);
        NativeMemory.Free(gpu.Normals);
        NativeMemory.Free(gpu.TexCoords);
        NativeMemory.Free(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
        return gpu;
    }
}
