using System.Numerics;

namespace Cubby.Cli.Proof;

/// <summary>
/// Steers a carried box along a path of straight legs, one axis at a time, as a player carrying a box does:
/// a box held square to the walls slides along them, while one steered aslant catches its side sensors on
/// every edge. A box fits a one-cell gap only within a tenth of a cell, finer than the player's step of a
/// frame, so each step is aimed: it leans sideways by exactly the error off the leg's line, and the last step
/// of a leg goes just the rest of the way along it and the remainder of the step into the next leg.
/// </summary>
public sealed class AxisFollower
{
    /// <summary>Frames without progress along a leg that mean the box has met the wall at its end.</summary>
    private const int BlockedFrames = 6;

    private readonly List<(Vector3 Axis, Vector3 End)> _legs = [];
    private readonly float _step;
    private int _leg;
    private float _best = float.MaxValue;
    private int _stalled;

    /// <param name="step">How far the player walks in one frame.</param>
    public AxisFollower(List<Vector3> points, float step)
    {
        _step = step;
        for (var i = 1; i < points.Count; i++)
        {
            var from = points[i - 1];
            var to = points[i];
            AddLeg(Vector3.UnitX * MathF.Sign(to.X - from.X), to with { Z = from.Z }, to.X - from.X);
            AddLeg(Vector3.UnitZ * MathF.Sign(to.Z - from.Z), to, to.Z - from.Z);
        }
    }

    public Vector3 End => _legs.Count > 0 ? _legs[^1].End : Vector3.Zero;

    /// <summary>The direction to walk from <paramref name="position"/>, or null once the last leg is done.</summary>
    public Vector3? Direction(Vector3 position)
    {
        while (_leg < _legs.Count)
        {
            var (axis, end) = _legs[_leg];
            var side = new Vector3(axis.Z, 0f, -axis.X);
            var left = Vector3.Dot(end - position, axis);
            var off = Vector3.Dot(end - position, side);
            var last = _leg == _legs.Count - 1;
            if (_stalled >= BlockedFrames || left <= (last ? _step / 2f : 1e-3f))
            {
                Advance();
                continue;
            }

            _stalled = left < _best - 0.01f ? 0 : _stalled + 1;
            _best = MathF.Min(_best, left);
            if (left >= _step || last)
            {
                var lean = Math.Clamp(off, -0.7f * _step, 0.7f * _step);
                return (axis * MathF.Sqrt((_step * _step) - (lean * lean))) + (side * lean);
            }

            // The rest of this leg, and the remainder of the step down the next one.
            var next = _legs[_leg + 1].Axis;
            Advance();
            return (axis * left) + (next * MathF.Sqrt((_step * _step) - (left * left)));
        }

        return null;
    }

    private void Advance()
    {
        _leg++;
        _best = float.MaxValue;
        _stalled = 0;
    }

    private void AddLeg(Vector3 axis, Vector3 end, float length)
    {
        if (MathF.Abs(length) < 1e-4f)
        {
            return;
        }

        // Consecutive steps the same way make one leg.
        if (_legs.Count > 0 && _legs[^1].Axis == axis)
        {
            _legs[^1] = (axis, end);
            return;
        }

        _legs.Add((axis, end));
    }
}
