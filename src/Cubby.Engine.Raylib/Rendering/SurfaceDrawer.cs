using System.Numerics;
using Cubby.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>Issues mesh draws through the lit shader with one reused Raylib material, uploading meshes and textures on first use.</summary>
internal sealed class SurfaceDrawer : IDisposable
{
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly LitShader _shader = new();
    private Raylib_cs.Material _material;
    private readonly Raylib_cs.Texture2D _white;

    public SurfaceDrawer()
    {
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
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

    public int DrawCalls { get; set; }

    /// <summary>Draws every sub-mesh of the renderer with its material at <paramref name="model"/> (System.Numerics order).</summary>
    public void Draw(MeshRenderer renderer, in Matrix4x4 model)
    {
        var parts = _meshes.Get(renderer.Mesh!);
        var raylibModel = ViewTransform.ToRaylib(model);
        for (var i = 0; i < parts.Length; i++)
        {
            var material = renderer.MaterialFor(i)!;
            var c = material.Emission;
            _shader.SetSurface(new Vector3(c.R, c.G, c.B), material.Shininess, material.Unlit);
            SetMap(material.Color, material.Texture);
            if (material.DoubleSided)
            {
                Rlgl.DisableBackfaceCulling();
                Rl.DrawMesh(parts[i], _material, raylibModel);
                Rlgl.EnableBackfaceCulling();
            }
            else
            {
                Rl.DrawMesh(parts[i], _material, raylibModel);
            }

            DrawCalls++;
        }
    }

    /// <summary>Draws a whole mesh in one colour (particles, outline hulls).</summary>
    public void DrawPlain(Mesh mesh, in Matrix4x4 model, Core.Color color, Core.Color emission, bool unlit)
    {
        var parts = _meshes.Get(mesh);
        var raylibModel = ViewTransform.ToRaylib(model);
        _shader.SetSurface(new Vector3(emission.R, emission.G, emission.B), 0f, unlit);
        SetMap(color, null);
        for (var i = 0; i < parts.Length; i++)
        {
            Rl.DrawMesh(parts[i], _material, raylibModel);
            DrawCalls++;
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }

    private unsafe void SetMap(Core.Color color, Texture? texture)
    {
        ref var map = ref _material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo];
        map.Color = color.ToRaylib();
        map.Texture = texture is null ? _white : _textures.Get(texture);
    }
}
