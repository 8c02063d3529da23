using System.Numerics;
using Cubby.Engine.Rendering;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>
/// Draws the opaque renderers grouped by mesh and material look, one instanced call per group, so a floor
/// full of boxes in a handful of colours costs a handful of draws. Materials are compared by value, so
/// boxes that each own a copy of the same look still share a call. Groups go in the materials' draw order.
/// Renderers whose mesh has several sub-meshes are drawn one by one.
/// </summary>
internal sealed class OpaqueBatcher
{
    private long[] _keys = new long[256];
    private int[] _order = new int[256];
    private Mesh[] _meshes = new Mesh[256];
    private MeshRenderer[] _renderers = new MeshRenderer[256];
    private Matrix4x4[] _transforms = new Matrix4x4[256];

    public void Draw(List<MeshRenderer> opaque, in ViewTransform view, float halfHeight, bool orthographic, SurfaceDrawer surfaces)
    {
        var count = 0;
        Reserve(opaque.Count);
        for (var i = 0; i < opaque.Count; i++)
        {
            var renderer = opaque[i];
            var mesh = renderer.MeshForScreenSize(Camera.ScreenFraction(renderer.Bounds, view.Position, view.Forward, halfHeight, orthographic))!;
            if (mesh.SubMeshCount > 1)
            {
                surfaces.Draw(renderer, mesh, renderer.Transform.LocalToWorld);
                continue;
            }

            var material = renderer.MaterialFor(0)!;
            _keys[count] = ((long)(material.DrawOrder + 64) << 56) | ((long)(mesh.Id & 0xFFFFFF) << 32) | (uint)Look(material);
            _order[count] = count;
            _meshes[count] = mesh;
            _renderers[count] = renderer;
            count++;
        }

        Array.Sort(_keys, _order, 0, count);
        var start = 0;
        while (start < count)
        {
            var first = _order[start];
            var material = _renderers[first].MaterialFor(0)!;
            var end = start;
            var instances = 0;
            while (end < count && _keys[end] == _keys[start] && SameLook(material, _renderers[_order[end]].MaterialFor(0)!))
            {
                _transforms[instances++] = ViewTransform.ToRaylib(_renderers[_order[end]].Transform.LocalToWorld);
                end++;
            }

            surfaces.DrawInstances(_meshes[first], 0, material, _transforms.AsSpan(0, instances));
            start = end;
        }

        Array.Clear(_renderers, 0, count);
        Array.Clear(_meshes, 0, count);
    }

    private static int Look(Material m) =>
        HashCode.Combine(m.Color, m.Emission, m.Shininess, m.Unlit, m.DoubleSided, m.Texture?.Id ?? 0);

    private static bool SameLook(Material a, Material b) =>
        ReferenceEquals(a, b) ||
        (a.DrawOrder == b.DrawOrder && a.Color == b.Color && a.Emission == b.Emission && a.Shininess == b.Shininess && a.Unlit == b.Unlit &&
         a.DoubleSided == b.DoubleSided && ReferenceEquals(a.Texture, b.Texture));

    private void Reserve(int count)
    {
        if (_keys.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, _keys.Length * 2);
        _keys = new long[size];
        _order = new int[size];
        _meshes = new Mesh[size];
        _renderers = new MeshRenderer[size];
        _transforms = new Matrix4x4[size];
    }
}
