/*
 * Checks the curve and wave maths behind tweening: Catmull-Rom points and tangents, a path sampled
 * by distance, and the punch and shake waves. These are plain calculations, so no host or runtime
 * is created. A CatmullRomPath is sized in its constructor and filled by Build, which the tests
 * call before Evaluate or Samples. Points are compared through AssertNear, because the results
 * carry rounding and sampling errors.
 */
using System.Numerics;
using Cubby.Engine.Tweening;

namespace Cubby.Engine.Tests.Tweening;

public class CurveTests
{
    private static readonly Vector3[] Zigzag =
    [
        new(0, 0, 0), new(2, 0, 1), new(4, 1, 0), new(6, 0, 3), new(8, 2, 2),
    ];

    /// <summary>
    /// A segment runs from its own point at 0 to the next at 1, so five points give four segments,
    /// and each inner point is tested from both sides.
    /// </summary>
    [Fact]
    public void Catmull_rom_passes_through_every_point()
    {
        for (var segment = 0; segment < Zigzag.Length - 1; segment++)
        {
            AssertNear(Zigzag[segment], CatmullRom.Point(Zigzag, segment, 0f));
            AssertNear(Zigzag[segment + 1], CatmullRom.Point(Zigzag, segment, 1f));
        }
    }

    [Fact]
    public void Tangent_at_an_inner_point_follows_the_neighbours()
    {
        // Uniform Catmull-Rom: the tangent at point i is half the chord from i−1 to i+1, on both sides of it.
        var expected = 0.5f * (Zigzag[2] - Zigzag[0]);
        // Point 1 is the start of segment 1 and the end of segment 0. Both must give (2, 0.5, 0),
        // or a follower would jerk there.
        AssertNear(expected, CatmullRom.Tangent(Zigzag, 1, 0f));
        AssertNear(expected, CatmullRom.Tangent(Zigzag, 0, 1f));
    }

    /// <summary>
    /// The last segment is 3, so 4 is refused even though it is a valid point index.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_segment_outside_the_curve_is_refused(int segment) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CatmullRom.Point(Zigzag, segment, 0.5f));

    [Fact]
    public void Sampled_path_hits_the_points_and_keeps_an_even_speed()
    {
        // Two long straight segments and one short one: by distance, a quarter of the way is inside the first.
        Vector3[] line = [new(0, 0, 0), new(10, 0, 0), new(20, 0, 0), new(22, 0, 0)];
        var path = new CatmullRomPath(line.Length, 8);
        path.Build(line);

        Assert.Equal(22f, path.Length, 2);
        path.Evaluate(0f, out var start, out var direction);
        AssertNear(line[0], start);
        AssertNear(Vector3.UnitX, direction);
        // By distance, 10 of 22 units lands on the second point. Spread evenly over the three
        // segments, the same fraction would already be in the second one.
        path.Evaluate(10f / 22f, out var second, out _);
        // The wider tolerance allows for the path being made of straight pieces between samples.
        AssertNear(line[1], second, 0.05f);
        path.Evaluate(1f, out var end, out _);
        AssertNear(line[3], end);
    }

    /// <summary>
    /// Four segments of five samples plus the closing point make 21, so point i sits at index i * 5
    /// and the last at 20.
    /// </summary>
    [Fact]
    public void Path_samples_per_segment_set_the_polyline_size()
    {
        var path = new CatmullRomPath(Zigzag.Length, 5);
        path.Build(Zigzag);
        Assert.Equal(((Zigzag.Length - 1) * 5) + 1, path.Samples.Length);
        for (var i = 0; i < Zigzag.Length; i++)
        {
            AssertNear(Zigzag[i], path.Samples[i * 5]);
        }
    }

    /// <summary>
    /// The values fit half swings that shrink evenly, with each backward one multiplied by the
    /// elasticity. With vibrato 2 the four sizes are 1, 0.75, 0.5 and 0.25, so the second peak at
    /// elasticity 0.5 is -0.375.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 0.25f, 1f)]
    [InlineData(1, 1f, 0.75f, -0.5f)]
    [InlineData(1, 0f, 0.75f, 0f)]
    [InlineData(2, 1f, 0.125f, 1f)]
    [InlineData(2, 0.5f, 0.375f, -0.375f)]
    public void Punch_swings_out_then_back_by_elasticity(int vibrato, float elasticity, float t, float expected) =>
        Assert.Equal(expected, PunchWave.Evaluate(t, vibrato, elasticity), 3);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Punch_rests_at_the_start_at_each_half_swing_and_the_ends(float t) =>
        Assert.Equal(0f, PunchWave.Evaluate(t, 1, 1f), 4);

    [Fact]
    public void Shake_stays_within_strength_fades_and_ends_at_rest()
    {
        var wave = new ShakeWave(new Vector3(2f, 1f, 0f), 1f, 10, 90f, fadeOut: true, seed: 7);
        var early = 0f;
        var late = 0f;
        for (var i = 0; i < 100; i++)
        {
            var offset = wave.Evaluate(i / 100f);
            Assert.Equal(0f, offset.Z);
            Assert.InRange(MathF.Abs(offset.X), 0f, 2.0001f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, 1.0001f);
            // Peaks over the first and last stretch are compared, since a single sample may lie
            // near zero at any time.
            if (i < 30)
            {
                early = Math.Max(early, offset.Length());
            }
            else if (i > 80)
            {
                late = Math.Max(late, offset.Length());
            }
        }

        Assert.True(late < early * 0.5f, $"a fading shake calms down: early {early}, late {late}");
        Assert.Equal(Vector3.Zero, wave.Evaluate(1f));
    }

    /// <summary>
    /// Exact equality is intended: the seed fixes the points, so a replay has no rounding
    /// difference to allow for.
    /// </summary>
    [Fact]
    public void Shake_replays_the_same_points_after_a_reset()
    {
        var wave = new ShakeWave(Vector3.One, 1f, 10, 45f, fadeOut: false, seed: 99);
        var first = wave.Evaluate(0.37f);
        wave.Reset();
        Assert.Equal(first, wave.Evaluate(0.37f));
    }

    /// <summary>
    /// Measures the distance between the points, not each axis; a NaN coordinate fails, as the
    /// comparison is then false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
