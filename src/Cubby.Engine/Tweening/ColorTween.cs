/*
 * Blends a target's colour linearly from the value OnStart reads to a fixed end. Apply depends on
 * that captured start, and it does not clamp progress, so a value above 1 carries the channels
 * past the end.
 */
using Cubby.Engine.Core;

namespace Cubby.Engine.Tweening;

/// <summary>Fades a colour, or only its alpha (the other channels stay as they are each frame).</summary>
public sealed class ColorTween : Tween
{
    private readonly IColorTarget _target;
    private readonly Color _end;
    private readonly bool _alphaOnly;
    private Color _start;

    internal ColorTween(IColorTarget target, Color end, float duration, bool alphaOnly)
        : base(duration)
    {
        _target = target ?? throw new ArgumentNullException(nameof(target));
        _end = end;
        _alphaOnly = alphaOnly;
    }

    public override object? Target => _target;

    protected override void OnStart() => _start = _target.Color;

    protected override void Apply(float progress)
    {
        if (_alphaOnly)
        {
            // Rereads the current colour so R, G and B set elsewhere during the fade survive;
            // alpha going from 1 to 0 is 0.75 at progress 0.25.
            _target.Color = _target.Color with { A = _start.A + ((_end.A - _start.A) * progress) };
            return;
        }

        _target.Color = new Color(
            _start.R + ((_end.R - _start.R) * progress),
            _start.G + ((_end.G - _start.G) * progress),
            _start.B + ((_end.B - _start.B) * progress),
            _start.A + ((_end.A - _start.A) * progress));
    }
}
