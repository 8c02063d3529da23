/*
 * Compares two ways of computing linear fog: FogSettings.Amount, and the scale and offset from
 * LitShader.LinearFog applied to a depth and clamped.
 */
using Cubby.Engine.Raylib.Rendering;
using Cubby.Engine.Rendering;

namespace Cubby.Engine.Tests.Rendering;

/// <summary>The shader's linear fog (depth scaled and offset per vertex, clamped per pixel) matches the fog settings.</summary>
public sealed class LinearFogTests
{
    [Theory]
    [InlineData(10f, 30f, 0f)]
    [InlineData(10f, 30f, 10f)]
    [InlineData(10f, 30f, 15f)]
    [InlineData(10f, 30f, 30f)]
    [InlineData(10f, 30f, 45f)]
    [InlineData(0f, 1f, 0.25f)]
    [InlineData(20f, 20f, 19.9f)]
    [InlineData(20f, 20f, 20f)]
    [InlineData(25f, 5f, 4.9f)]
    [InlineData(25f, 5f, 6f)]
    public void Shader_fog_matches_the_settings_at_every_depth(float start, float end, float depth)
    {
        var settings = new FogSettings { Enabled = true, Mode = FogMode.Linear, Start = start, End = end };
        // For 10 to 30 the line is depth × 0.05 - 0.5, giving 0.25 at 15. The 20 to 20 and 25 to 5
        // rows cover ranges where dividing by end - start would fail or slope backwards.
        var line = LitShader.LinearFog(start, end);

        Assert.Equal(settings.Amount(depth), Math.Clamp((depth * line.X) + line.Y, 0f, 1f), 3);
    }
}
