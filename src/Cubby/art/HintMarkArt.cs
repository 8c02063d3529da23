using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Art;

/// <summary>The glowing hint mark: a downward arrow over the hinted spot, a glowing ring on the ground and rising sparkles.</summary>
public static class HintMarkArt
{
    private static readonly Lazy<Mesh> ArrowMesh = new(MakeArrow);
    private static readonly Lazy<Mesh> RingMesh = new(() => Meshes.Torus(0.86f, 0.05f, 40, 8));

    // A deeper gold than the glow itself, with only a little light of its own: the sun brings the lit side up to
    // the bright hint yellow and the shade side stays amber. Lit as brightly as the glow colour, red and green both
    // clip on every face and the mark turns to a flat lemon cut-out.
    private static readonly Color GlowBody = Color.FromHex("#F8B420");
    private static readonly Color GlowLight = new(0.18f, 0.12f, 0.02f);

    public static Mesh Arrow => ArrowMesh.Value;

    /// <summary>The lit, softly glowing gold of the mark's arrow and ring.</summary>
    public static Material GlowMaterial() => new("hint glow", GlowBody) { Emission = GlowLight, Shininess = 0.6f };

    /// <summary>The mark at ground level; the arrow floats <paramref name="height"/> above it.</summary>
    public static GameObject Build(float height)
    {
        var mark = new GameObject("hint mark");
        var glow = GlowMaterial();

        var arrow = new GameObject("hint arrow");
        arrow.Transform.SetParent(mark.Transform, false);
        arrow.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var arrowRenderer = arrow.AddComponent<MeshRenderer>();
        arrowRenderer.Mesh = Arrow;
        arrowRenderer.Material = glow;
        var rim = arrow.AddComponent<OutlineEffect>();
        rim.Color = Palette.White;
        rim.Width = 0.04f;

        var ring = new GameObject("hint ring");
        ring.Transform.SetParent(mark.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.Mesh = RingMesh.Value;
        ringRenderer.Material = new Material("hint ring", Palette.HintGlow.WithAlpha(0.85f)) { Emission = Palette.HintGlow * 0.7f, Unlit = true };

        var sparkles = mark.AddComponent<ParticleSystem>();
        sparkles.Looping = true;
        sparkles.Duration = 1f;
        sparkles.EmissionRate = 18f;
        sparkles.StartLifetime = 1.2f;
        sparkles.StartSpeed = 0.9f;
        sparkles.StartSize = 0.16f;
        sparkles.EndSizeFactor = 0.3f;
        sparkles.SpreadAngle = 20f;
        sparkles.EmitRadius = 0.8f;
        sparkles.StartColor = Palette.HintGlow;
        sparkles.EndColor = Palette.HintGlow.WithAlpha(0f);
        sparkles.MaxParticles = 48;
        return mark;
    }

    /// <summary>
    /// An arrow pointing down, its tip at y = 0, about 1.1 tall. The level camera looks down steeply, which
    /// squashes anything upright: a short arrow shows only the head's round top and reads as a ball, so the
    /// shaft is long enough to stand clear of the head.
    /// </summary>
    private static Mesh MakeArrow()
    {
        var builder = new MeshBuilder();
        builder.Append(Meshes.Cone(0.27f, 0.4f, 20), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0.2f, 0f));
        builder.Append(Meshes.Cylinder(0.1f, 0.72f, 16), Matrix4x4.CreateTranslation(0f, 0.74f, 0f));
        return builder.Build("hint arrow");
    }
}
