namespace Cubby.Engine.Tweening;

/// <summary>
/// The punch waveform: a damped swing that starts and ends at 0. It makes <c>vibrato</c> full oscillations;
/// half-swing k peaks at (1 − k / (2·vibrato)), and the backward half-swings are scaled by the elasticity,
/// so elasticity 0 never goes past the start and 1 swings back as far as the decay allows.
/// </summary>
public static class PunchWave
{
    /// <param name="t">Progress 0–1.</param>
    /// <param name="vibrato">Full oscillations over the punch; at least 1.</param>
    /// <param name="elasticity">0–1: how far the backward swings go.</param>
    public static float Evaluate(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var halves = 2 * Math.Max(1, vibrato);
        var position = t * halves;
        var half = Math.Min((int)position, halves - 1);
        var local = position - half;
        var amplitude = 1f - (half / (float)halves);
        if ((half & 1) == 1)
        {
            amplitude *= -Math.Clamp(elasticity, 0f, 1f);
        }

        return amplitude * MathF.Sin(MathF.PI * local);
    }
}
