using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

public enum FogMode
{
    /// <summary>Clear until <see cref="FogSettings.Start"/>, full fog at <see cref="FogSettings.End"/>.</summary>
    Linear,

    /// <summary>Thickens as 1 − e^(−density · distance).</summary>
    Exponential,

    /// <summary>Clear near the camera, then closes in quickly: 1 − e^(−(density · distance)²).</summary>
    ExponentialSquared,
}

/// <summary>Distance fog of one world, blended over everything the camera draws.</summary>
public sealed class FogSettings
{
    private float _start = 15f;
    private float _end = 60f;
    private float _density = 0.03f;

    public bool Enabled { get; set; }

    public Color Color { get; set; } = new(0.62f, 0.82f, 0.96f);

    public FogMode Mode { get; set; } = FogMode.Linear;

    public float Start
    {
        get => _start;
        set => _start = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(Start), value, "fog starts at a distance of zero or more");
    }

    public float End
    {
        get => _end;
        set => _end = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(End), value, "fog ends at a distance of zero or more");
    }

    public float Density
    {
        get => _density;
        set => _density = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(Density), value, "fog density is zero or more");
    }

    /// <summary>How much fog covers a surface at <paramref name="distance"/> from the camera: 0 clear, 1 fully fogged.</summary>
    public float Amount(float distance)
    {
        if (!Enabled)
        {
            return 0f;
        }

        var d = MathF.Max(0f, distance);
        return Mode switch
        {
            FogMode.Linear => _end <= _start ? (d >= _end ? 1f : 0f) : Math.Clamp((d - _start) / (_end - _start), 0f, 1f),
            FogMode.Exponential => 1f - MathF.Exp(-_density * d),
            _ => 1f - MathF.Exp(-(_density * d) * (_density * d)),
        };
    }
}
