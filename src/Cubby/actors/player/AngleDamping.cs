using Cubby.Engine.Core;

namespace Cubby.Actors.Player;

/// <summary>
/// A critically damped spring toward an angle, the classic "smooth damp": it reaches the target in about
/// the smoothing time without overshooting, and turns the short way round.
/// </summary>
public static class AngleDamping
{
    /// <summary>
    /// One step from <paramref name="current"/> toward <paramref name="target"/> (degrees), carrying the spring's
    /// speed in <paramref name="velocity"/> (degrees per second) from step to step.
    /// </summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        target = current + Rotations.DeltaAngle(current, target);
        smoothTime = MathF.Max(1e-4f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var result = target + ((change + temp) * decay);

        // Never pass the target: stop on it instead.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }
}
