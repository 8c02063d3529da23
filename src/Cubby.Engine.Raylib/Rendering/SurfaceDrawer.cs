/*
 * Turns a mesh, a material and transforms into instanced Raylib draws. Each path fetches the
 * uploaded parts from the mesh cache, writes shader, colour and texture into the one shared
 * material, then draws, so the surface must be set again before every draw with different looks.
 * Draw feeds its single transform through DrawInstances, while DrawPlain sets the material itself
 * and needs no Material object.
 */
using System.Numerics;
using Cubby.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>
/// Issues mesh draws through the lit shader with one reused Raylib material, uploading meshes and textures on
/// first use. Transforms are given in System.Numerics order and converted here.
/// </summary>
internal sealed class SurfaceDrawer : IDisposable
{
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly LitShader _shader = new();
    /// <summary>
    /// Stands in for a missing texture, so the map colour alone decides the look. It wraps Raylib's
    /// own default texture, which is why Dispose leaves it alone.
    /// </summary>
    private readonly Raylib_cs.Texture2D _white;
    /// <summary>
    /// Reused for one-off draws so they take the instanced path without allocating; each such draw
    /// overwrites it.
    /// </summary>
    private readonly Matrix4x4[] _single = new Matrix4x4[1];
    private Raylib_cs.Material _material;

    public SurfaceDrawer()
    {
        _material = Rl.LoadMaterialDefault();
        _white = new Raylib_cs.Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
    }

    public LitShader Shader => _shader;

    public GpuTextureCache Textures => _textures;

    /// <summary>
    /// Goes up by one per sub-mesh draw, however many instances it holds. Nothing in this class
    /// resets it; that is up to whoever reads it.
    /// </summary>
    public int DrawCalls { get; set; }

    /// <summary>Draws sub-mesh <paramref name="subMesh"/> once per transform (already in Raylib order), in one call.</summary>
    public unsafe void DrawInstances(Mesh mesh, int subMesh, Material material, ReadOnlySpan<Matrix4x4> raylibTransforms)
    {
        var part = _meshes.Get(mesh)[subMesh];
        SetSurface(material);
        // Culling is global GL state, so it is turned off just for this draw and restored after
        // it; otherwise later single-sided meshes would show their back faces.
        if (material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        fixed (Matrix4x4* transforms = raylibTransforms)
        {
            Rl.DrawMeshInstanced(part, _material, transforms, raylibTransforms.Length);
        }

        if (material.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }

        DrawCalls++;
    }

    /// <summary>Draws every sub-mesh of <paramref name="mesh"/> with the renderer's materials at <paramref name="model"/>.</summary>
    public void Draw(MeshRenderer renderer, Mesh mesh, in Matrix4x4 model)
    {
        // DrawInstances expects Raylib order, so the conversion happens here, once for all
        // sub-meshes.
        _single[0] = ViewTransform.ToRaylib(model);
        for (var i = 0; i < mesh.SubMeshCount; i++)
        {
            DrawInstances(mesh, i, renderer.MaterialFor(i)!, _single);
        }
    }

    /// <summary>Draws a whole mesh in one colour (particles, outline hulls).</summary>
    public unsafe void DrawPlain(Mesh mesh, in Matrix4x4 model, Core.Color color, Core.Color emission, bool unlit)
    {
        var parts = _meshes.Get(mesh);
        _single[0] = ViewTransform.ToRaylib(model);
        // Emission goes in as RGB only, its alpha is dropped, and shininess is 0. One setup serves
        // all parts because they share the colour.
        _material.Shader = _shader.Use(textured: false, lit: !unlit, new Vector3(emission.R, emission.G, emission.B), 0f, doubleSided: false);
        SetMap(color, null);
        fixed (Matrix4x4* transforms = _single)
        {
            for (var i = 0; i < parts.Length; i++)
            {
                Rl.DrawMeshInstanced(parts[i], _material, transforms, 1);
                DrawCalls++;
            }
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }

    private void SetSurface(Material material)
    {
        var e = material.Emission;
        _material.Shader = _shader.Use(material.Texture is not null, !material.Unlit, new Vector3(e.R, e.G, e.B), material.Shininess, material.DoubleSided);
        SetMap(material.Color, material.Texture);
    }

    private unsafe void SetMap(Core.Color color, Texture? texture)
    {
        // Maps is a pointer, so the ref writes straight into the material's own map and the next
        // draw sees it.
        ref var map = ref _material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo];
        map.Color = color.ToRaylib();
        map.Texture = texture is null ? _white : _textures.Get(texture);
    }
}
