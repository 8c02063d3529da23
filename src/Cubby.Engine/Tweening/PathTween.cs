using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Tweening;

/// <summary>
/// Moves a transform along a Catmull-Rom curve from where it is through the given world points, at an even
/// speed, optionally turning it to face along the path (full 3D: it pitches on slopes too).
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3[] _points;
    private readonly CatmullRomPath _path;
    private readonly bool _orient;

    internal PathTween(Transform transform, ReadOnlySpan<Vector3> points, float duration, int samplesPerSegment, bool orientToPath)
        : base(duration)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        if (points.Length < 1)
        {
            throw new ArgumentException("a path move needs at least one point", nameof(points));
        }

        // The current position becomes the first point when the tween starts.
        _points = new Vector3[points.Length + 1];
        points.CopyTo(_points.AsSpan(1));
        _path = new CatmullRomPath(_points.Length, samplesPerSegment);
        _orient = orientToPath;
        Ease = Ease.Linear;
    }

    public override object? Target => _transform;

    protected override void OnStart()
    {
        _points[0] = _transform.Position;
        _path.Build(_points);
    }

    protected override void Apply(float progress)
    {
        _path.Evaluate(progress, out var position, out var direction);
        _transform.Position = position;
        if (_orient && direction != Vector3.Zero)
        {
            _transform.Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        }
    }
}
