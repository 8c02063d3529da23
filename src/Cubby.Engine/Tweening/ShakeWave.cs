using System.Numerics;

namespace Cubby.Engine.Tweening;

/// <summary>
/// A random shake: the offset runs in straight lines between random points, <c>vibrato</c> per second.
/// Each new point heads roughly opposite the previous one, turned by up to <c>randomness</c> degrees,
/// shrinks to 0 by the end when fading out, and the last point is the origin. Deterministic for a seed, and
/// it can only move forward in time (restart it with <see cref="Reset"/>), which keeps it allocation-free.
/// </summary>
public struct ShakeWave
{
    private readonly Vector3 _strength;
    private readonly Vector3 _axes;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly uint _seed;
    private readonly int _points;
    private uint _state;
    private int _segment;
    private Vector3 _from;
    private Vector3 _to;
    private Vector3 _direction;

    public ShakeWave(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, uint seed)
    {
        _strength = strength;

        // Directions stay in the axes that shake at all, so a flat (x, y) shake keeps its full strength.
        _axes = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _seed = seed == 0 ? 0x9E3779B9u : seed;
        _points = Math.Max(2, (int)MathF.Round(Math.Max(0f, duration) * Math.Max(1, vibrato)));
        _state = 0;
        _segment = 0;
        _from = _to = _direction = Vector3.Zero;
        Reset();
    }

    /// <summary>Back to the start: the same sequence of points again.</summary>
    public void Reset()
    {
        _state = _seed;
        _segment = 0;
        _from = Vector3.Zero;
        _direction = RandomUnit();
        _to = PointAt(0);
    }

    /// <summary>The offset at progress <paramref name="t"/> (0–1); going backwards replays the points from the start.</summary>
    public Vector3 Evaluate(float t)
    {
        if (t >= 1f)
        {
            return Vector3.Zero;
        }

        var position = Math.Max(0f, t) * _points;
        var segment = Math.Min((int)position, _points - 1);
        if (segment < _segment)
        {
            Reset();
        }

        while (_segment < segment)
        {
            _segment++;
            _from = _to;
            _to = _segment == _points - 1 ? Vector3.Zero : NextPoint();
        }

        return Vector3.Lerp(_from, _to, position - segment);
    }

    private Vector3 NextPoint()
    {
        // Away from the previous point, turned by a random angle within the randomness.
        var angle = NextFloat() * _randomness * (MathF.PI / 180f);
        var side = RandomUnit();
        side -= Vector3.Dot(side, _direction) * _direction;
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.Zero;
        var turned = (-_direction * MathF.Cos(angle)) + (side * MathF.Sin(angle));
        _direction = turned.LengthSquared() > 1e-8f ? Vector3.Normalize(turned) : -_direction;
        return PointAt(_segment);
    }

    private readonly Vector3 PointAt(int index)
    {
        var fade = _fadeOut ? 1f - (index / (float)_points) : 1f;
        return _direction * _strength * fade;
    }

    private Vector3 RandomUnit()
    {
        for (var i = 0; i < 8; i++)
        {
            var v = new Vector3((NextFloat() * 2f) - 1f, (NextFloat() * 2f) - 1f, (NextFloat() * 2f) - 1f) * _axes;
            var lengthSquared = v.LengthSquared();
            if (lengthSquared is > 1e-4f and <= 1f)
            {
                return v / MathF.Sqrt(lengthSquared);
            }
        }

        return _axes.LengthSquared() > 0f ? Vector3.Normalize(_axes) : Vector3.Zero;
    }

    private float NextFloat()
    {
        // xorshift32: tiny, allocation-free, and the same sequence for the same seed.
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }
}
