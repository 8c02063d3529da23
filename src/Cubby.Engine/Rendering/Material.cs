using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>
/// How a surface looks under the one light: base colour (times the texture and vertex colours), light it
/// gives off by itself, a touch of highlight, and transparency. Renderers share materials; copy one with
/// <see cref="Material(Material)"/> to tint a single object.
/// </summary>
public sealed class Material
{
    private float _shininess;
    private int _drawOrder;

    public Material(string name = "material")
    {
        Name = name;
    }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        Emission = source.Emission;
        _shininess = source._shininess;
        Transparent = source.Transparent;
        Unlit = source.Unlit;
        DoubleSided = source.DoubleSided;
        _drawOrder = source._drawOrder;
    }

    public string Name { get; set; }

    /// <summary>Base colour; an alpha below 1 draws the surface in the transparent pass.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied into the colour; null for plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Added after lighting, so the surface glows and fog does not darken it as much. Black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>0 (matte) to 1 (glossy plastic): strength and tightness of the highlight.</summary>
    public float Shininess
    {
        get => _shininess;
        set => _shininess = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Forces the transparent pass (blended, back to front) even at full alpha, for fades that start opaque.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the light: colour and emission only (marks, effects, the grid).</summary>
    public bool Unlit { get; set; }

    /// <summary>Draws both sides (flat cards, leaves).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>
    /// Opaque surfaces draw in rising order (−64 to 63, default 0). Give big ground surfaces a higher order:
    /// drawn after what stands on them, their hidden pixels are rejected before they are shaded.
    /// </summary>
    public int DrawOrder
    {
        get => _drawOrder;
        set => _drawOrder = value is >= -64 and <= 63 ? value : throw new ArgumentOutOfRangeException(nameof(DrawOrder), value, "draw order runs from -64 to 63");
    }

    public bool IsTransparent => Transparent || Color.A < 0.999f;

    public override string ToString() => $"material '{Name}'";
}
