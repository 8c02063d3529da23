using System.Numerics;

namespace Cubby.Cli.Proof;

/// <summary>
/// Steers along a path of floor points by aiming a little ahead on the current leg, so a player one frame's
/// step off the line is pulled back onto it while it walks: corridors a box just fits through need that.
/// </summary>
public sealed class PathFollower(List<Vector3> points)
{
    /// <summary>How far ahead on the leg the aim is taken.</summary>
    private const float Lookahead = 0.3f;

    /// <summary>How close to the last point counts as there: over half a frame's step at full speed (0.23), so the last step never jumps back and forth across it.</summary>
    public const float Arrival = 0.13f;

    private int _leg;

    public Vector3 End => points[^1];

    /// <summary>The direction to walk from <paramref name="position"/>, or null once at the end.</summary>
    public Vector3? Direction(Vector3 position)
    {
        position.Y = 0f;
        while (_leg < points.Count - 1)
        {
            var from = points[_leg];
            var to = points[_leg + 1];
            var leg = to - from;
            var along = Vector3.Dot(position - from, Vector3.Normalize(leg));
            if (along < leg.Length() - 0.05f)
            {
                var aim = from + (Vector3.Normalize(leg) * MathF.Min(leg.Length(), along + Lookahead));
                return aim - position;
            }

            _leg++;
        }

        var left = End - position;
        return left.Length() <= Arrival ? null : left;
    }
}
