using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>
/// Paints the meshes of an object tree into an RGBA picture on the CPU, seen from an orthographic view that
/// frames them: the way a shop or a reward screen shows an item by its own model without a second camera or
/// a render target. It costs milliseconds, so callers paint a picture once and keep it.
/// </summary>
/// <remarks>
/// Objects switched off below the root are left out, the root's own active state is not: a model built only
/// to be painted can stay inactive, out of the world's view. Shading is a soft two-sided light with ambient,
/// the material's colour, texture, vertex colours and emission; a dark rim rings the silhouette so a picture
/// reads on any background.
/// </remarks>
public static class ModelPicture
{
    /// <summary>Paints <paramref name="root"/> into <paramref name="rgba"/> (straight alpha, rows from the top).</summary>
    public static void Paint(GameObject root, in PictureView view, Span<byte> rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"a {width} x {height} picture needs {Math.Max(0, width * height * 4)} bytes, not {rgba.Length}", nameof(rgba));
        }

        var parts = _parts ??= [];
        parts.Clear();
        var toRoot = root.Transform.WorldToLocal;
        var look = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotations.Euler(view.Pitch, view.Yaw, 0f)));
        Collect(root.Transform, toRoot * look, parts, isRoot: true);

        var scale = Math.Max(1, view.Supersample);
        var w = width * scale;
        var h = height * scale;
        var colour = Scratch(ref _colour, w * h);
        var depth = Scratch(ref _depth, w * h);
        Array.Clear(colour, 0, w * h);
        Array.Fill(depth, float.PositiveInfinity, 0, w * h);

        if (Frame(parts, view, w, h) is { } frame)
        {
            var light = Vector3.Normalize(view.LightDirection);
            foreach (var (renderer, toView) in parts)
            {
                DrawMesh(renderer, toView, frame, light, view, colour, depth, w, h);
            }
        }

        if (view.Outline is { } outline)
        {
            Ring(colour, w, h, Math.Max(1, (int)MathF.Round(view.OutlineWidth * scale)), Pack(new Vector4(outline.R, outline.G, outline.B, outline.A)));
        }

        Resolve(colour, scale, rgba, width, height);
        parts.Clear();
    }

    // Painting is rare but its buffers are big (a few megabytes at a supersampled preview's size): each thread
    // keeps its last ones rather than leaving them to the collector after every picture.
    [ThreadStatic]
    private static uint[]? _colour;

    [ThreadStatic]
    private static float[]? _depth;

    [ThreadStatic]
    private static Vector3[]? _screen;

    [ThreadStatic]
    private static Vector3[]? _normals;

    [ThreadStatic]
    private static List<int>? _edges;

    [ThreadStatic]
    private static List<(MeshRenderer Renderer, Matrix4x4 ToView)>? _parts;

    private static T[] Scratch<T>(ref T[]? buffer, int length)
    {
        if (buffer is null || buffer.Length < length)
        {
            buffer = new T[length];
        }

        return buffer;
    }

    private static void Collect(Transform node, Matrix4x4 worldToView, List<(MeshRenderer, Matrix4x4)> parts, bool isRoot)
    {
        if (!isRoot && !node.GameObject.ActiveSelf)
        {
            return;
        }

        foreach (var component in node.GameObject.Components)
        {
            if (component is MeshRenderer { Enabled: true, Mesh: not null } renderer)
            {
                parts.Add((renderer, node.LocalToWorld * worldToView));
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), worldToView, parts, isRoot: false);
        }
    }

    /// <summary>Maps view space to picture pixels so the model's extent fills the picture less its margin, centred.</summary>
    private static Matrix3x2? Frame(List<(MeshRenderer Renderer, Matrix4x4 ToView)> parts, in PictureView view, int w, int h)
    {
        var room = 1f - (2f * Math.Clamp(view.Margin, 0f, 0.45f));
        if (view.ViewHeight is { } fixedHeight)
        {
            return Place(view.ViewCentre, h * room / Math.Max(fixedHeight, 1e-6f), w, h);
        }

        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var (renderer, toView) in parts)
        {
            foreach (var p in renderer.Mesh!.Positions)
            {
                var v = Vector3.Transform(p, toView);
                min = Vector2.Min(min, new Vector2(v.X, v.Y));
                max = Vector2.Max(max, new Vector2(v.X, v.Y));
            }
        }

        var size = max - min;
        if (!(size.X > 1e-6f || size.Y > 1e-6f))
        {
            return null;
        }

        var pixelsPerUnit = Math.Min(w * room / Math.Max(size.X, 1e-6f), h * room / Math.Max(size.Y, 1e-6f));
        return Place((min + max) * 0.5f, pixelsPerUnit, w, h);
    }

    // Picture rows run down from the top while view y runs up.
    private static Matrix3x2 Place(Vector2 centre, float pixelsPerUnit, int w, int h) =>
        Matrix3x2.CreateTranslation(-centre) * Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit) * Matrix3x2.CreateTranslation(w * 0.5f, h * 0.5f);

    private static void DrawMesh(MeshRenderer renderer, Matrix4x4 toView, Matrix3x2 frame, Vector3 light, in PictureView view, uint[] colour, float[] depth, int w, int h)
    {
        var mesh = renderer.Mesh!;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var vertexColours = mesh.Colors;
        var indices = mesh.Indices;
        var count = positions.Length;
        var screen = Scratch(ref _screen, count);
        var lit = Scratch(ref _normals, count);
        for (var i = 0; i < count; i++)
        {
            var v = Vector3.Transform(positions[i], toView);
            var xy = Vector2.Transform(new Vector2(v.X, v.Y), frame);
            screen[i] = new Vector3(xy, v.Z);
            lit[i] = Vector3.Normalize(Vector3.TransformNormal(normals[i], toView));
        }

        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            if (renderer.MaterialFor(s) is not { } material || material.Color.A < 0.05f)
            {
                continue;
            }

            var sub = mesh.GetSubMesh(s);
            for (var t = sub.IndexStart; t < sub.IndexStart + sub.IndexCount; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                var ta = new Triangle(screen[a], screen[b], screen[c]);

                // A front face winds clockwise as the camera sees it, which the picture's downward rows turn
                // anticlockwise; the others are the backs of closed surfaces.
                if (!material.DoubleSided && Edge(ta.A, ta.B, ta.C) < 0f)
                {
                    continue;
                }

                var shade = new Shade(
                    material,
                    light,
                    view.Ambient,
                    lit[a], lit[b], lit[c],
                    uvs[a], uvs[b], uvs[c],
                    vertexColours.IsEmpty ? Vector4.One : ToVector(vertexColours[a]),
                    vertexColours.IsEmpty ? Vector4.One : ToVector(vertexColours[b]),
                    vertexColours.IsEmpty ? Vector4.One : ToVector(vertexColours[c]));
                Fill(ta, shade, colour, depth, w, h);
            }
        }
    }

    private static void Fill(in Triangle t, in Shade shade, uint[] colour, float[] depth, int w, int h)
    {
        var area = Edge(t.A, t.B, t.C);
        if (MathF.Abs(area) < 1e-9f)
        {
            return;
        }

        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(t.A.X, MathF.Min(t.B.X, t.C.X))));
        var x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(t.A.X, MathF.Max(t.B.X, t.C.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(t.A.Y, MathF.Min(t.B.Y, t.C.Y))));
        var y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(t.A.Y, MathF.Max(t.B.Y, t.C.Y))));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                var wa = Edge(t.B, t.C, p) / area;
                var wb = Edge(t.C, t.A, p) / area;
                var wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f)
                {
                    continue;
                }

                var z = (wa * t.A.Z) + (wb * t.B.Z) + (wc * t.C.Z);
                var at = (y * w) + x;
                if (z >= depth[at])
                {
                    continue;
                }

                depth[at] = z;
                colour[at] = Pack(shade.At(wa, wb, wc));
            }
        }
    }

    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    /// <summary>Paints the rim into the empty samples within <paramref name="radius"/> of the model's edge.</summary>
    private static void Ring(uint[] colour, int w, int h, int radius, uint rim)
    {
        var edges = _edges ??= [];
        edges.Clear();
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var at = (y * w) + x;
                if (Covered(colour[at]) &&
                    (x == 0 || x == w - 1 || y == 0 || y == h - 1 ||
                     !Covered(colour[at - 1]) || !Covered(colour[at + 1]) || !Covered(colour[at - w]) || !Covered(colour[at + w])))
                {
                    edges.Add(at);
                }
            }
        }

        // Only the edge is ringed: the rim grows outwards from it, never over the model.
        var r2 = radius * radius;
        foreach (var at in edges)
        {
            int x = at % w, y = at / w;
            for (var dy = -radius; dy <= radius; dy++)
            {
                var ny = y + dy;
                if ((uint)ny >= (uint)h)
                {
                    continue;
                }

                for (var dx = -radius; dx <= radius; dx++)
                {
                    var nx = x + dx;
                    var near = (ny * w) + nx;
                    if ((uint)nx < (uint)w && (dx * dx) + (dy * dy) <= r2 && colour[near] == 0)
                    {
                        colour[near] = rim;
                    }
                }
            }
        }

        edges.Clear();
    }

    /// <summary>Averages each block of samples into one pixel, weighting colour by coverage.</summary>
    private static void Resolve(uint[] colour, int scale, Span<byte> rgba, int width, int height)
    {
        var w = width * scale;
        var samples = scale * scale;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < scale; sy++)
                {
                    for (var sx = 0; sx < scale; sx++)
                    {
                        var c = colour[(((y * scale) + sy) * w) + (x * scale) + sx];
                        var ca = (int)(c >> 24);
                        r += (int)(c & 0xFF) * ca;
                        g += (int)((c >> 8) & 0xFF) * ca;
                        b += (int)((c >> 16) & 0xFF) * ca;
                        a += ca;
                    }
                }

                var i = ((y * width) + x) * 4;
                rgba[i] = a > 0 ? (byte)(r / a) : (byte)0;
                rgba[i + 1] = a > 0 ? (byte)(g / a) : (byte)0;
                rgba[i + 2] = a > 0 ? (byte)(b / a) : (byte)0;
                rgba[i + 3] = (byte)(a / samples);
            }
        }
    }

    private static bool Covered(uint sample) => (sample >> 24) != 0;

    private static uint Pack(Vector4 c) =>
        ToByte(c.X) | ((uint)ToByte(c.Y) << 8) | ((uint)ToByte(c.Z) << 16) | ((uint)ToByte(c.W) << 24);

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C);

    /// <summary>Everything a pixel of one triangle needs to be shaded.</summary>
    private readonly struct Shade(Material material, Vector3 light, float ambient, Vector3 na, Vector3 nb, Vector3 nc, Vector2 ua, Vector2 ub, Vector2 uc, Vector4 ca, Vector4 cb, Vector4 cc)
    {
        // The same for every pixel of the triangle: worked out once, not per sample.
        private readonly Vector4 _tint = new(material.Color.R, material.Color.G, material.Color.B, 1f);
        private readonly Vector3 _half = Vector3.Normalize(-light - Vector3.UnitZ);

        public Vector4 At(float wa, float wb, float wc)
        {
            var baseColour = _tint * ((ca * wa) + (cb * wb) + (cc * wc));
            if (material.Texture is { } texture)
            {
                var uv = (ua * wa) + (ub * wb) + (uc * wc);
                var tx = Wrap(uv.X, texture.Width);
                var ty = Wrap(1f - uv.Y, texture.Height);
                var sample = texture.GetPixel(tx, ty);
                baseColour *= new Vector4(sample.R, sample.G, sample.B, 1f);
            }

            var rgb = new Vector3(baseColour.X, baseColour.Y, baseColour.Z);
            if (!material.Unlit)
            {
                var normal = Vector3.Normalize((na * wa) + (nb * wb) + (nc * wc));

                // Light from the viewer's side, wrapped round the shoulders so the dark side stays soft, plus a
                // small highlight for shiny materials.
                var diffuse = Math.Clamp((Vector3.Dot(normal, -light) * 0.6f) + 0.4f, 0f, 1f);
                var specular = MathF.Pow(Math.Max(0f, Vector3.Dot(normal, _half)), 24f) * material.Shininess * 0.35f;
                rgb = (rgb * (ambient + ((1f - ambient) * diffuse))) + new Vector3(specular);
            }

            rgb += new Vector3(material.Emission.R, material.Emission.G, material.Emission.B);
            return new Vector4(Vector3.Clamp(rgb, Vector3.Zero, Vector3.One), 1f);
        }

        private static int Wrap(float t, int size)
        {
            var i = (int)MathF.Floor(t * size) % size;
            return i < 0 ? i + size : i;
        }
    }
}
