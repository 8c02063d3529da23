/*
 * Pins the fog amount, from 0 for clear to 1 for fully covered, that FogSettings gives at a
 * distance in each mode.
 */
using Cubby.Engine.Rendering;

namespace Cubby.Engine.Tests.Rendering;

public sealed class FogSettingsTests
{
    [Theory]
    [InlineData(FogMode.Linear, 5f, 0f)]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 20f, 0.5f)]
    [InlineData(FogMode.Linear, 40f, 1f)]
    [InlineData(FogMode.Exponential, 0f, 0f)]
    [InlineData(FogMode.Exponential, 10f, 0.6321f)]
    [InlineData(FogMode.ExponentialSquared, 10f, 0.6321f)]
    [InlineData(FogMode.ExponentialSquared, 5f, 0.2212f)]
    public void Fog_thickens_with_distance_by_its_mode(FogMode mode, float distance, float expected)
    {
        var fog = new FogSettings { Enabled = true, Mode = mode, Start = 10f, End = 30f, Density = 0.1f };
        // At distance 20 linear fog is (20 - 10) / (30 - 10) = 0.5. Exponential at 10 is 1 - e^-1,
        // and squared at 5 is 1 - e^-0.25.
        Assert.Equal(expected, fog.Amount(distance), 3);
    }

    [Fact]
    public void Fog_that_is_off_covers_nothing_and_bad_ranges_are_refused()
    {
        var fog = new FogSettings { Start = 0f, End = 1f };
        Assert.Equal(0f, fog.Amount(100f));
        Assert.Throws<ArgumentOutOfRangeException>(() => fog.Density = -1f);
    }
}
