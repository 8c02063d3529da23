using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>One world's debug shapes. Expired shapes are dropped at the start of each frame.</summary>
public sealed class DebugDrawBuffer
{
    /// <summary>Bounds the buffer so a caller that draws in a loop without the overlay being read cannot grow it forever.</summary>
    public const int Capacity = 200_000;

    private readonly List<DebugSegment> _segments = [];
    private readonly List<DebugBox> _boxes = [];
    private readonly Func<double> _clock;
    private bool _enabled;

    internal DebugDrawBuffer(Func<double> clock)
    {
        _clock = clock;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value)
            {
                _segments.Clear();
                _boxes.Clear();
            }
        }
    }

    public ReadOnlySpan<DebugSegment> Segments => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_segments);

    public ReadOnlySpan<DebugBox> Boxes => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_boxes);

    public void AddLine(Vector3 from, Vector3 to, Color color, float duration)
    {
        if (_enabled && _segments.Count < Capacity)
        {
            _segments.Add(new DebugSegment(from, to, color, _clock() + Math.Max(0f, duration)));
        }
    }

    public void AddBox(Vector3 center, Vector3 extents, Quaternion rotation, Color color, float duration)
    {
        if (_enabled && _boxes.Count < Capacity)
        {
            _boxes.Add(new DebugBox(center, extents, rotation, color, _clock() + Math.Max(0f, duration)));
        }
    }

    /// <summary>Drops shapes whose time is up; one-frame shapes (no duration) go at the start of the next frame.</summary>
    internal void DropExpired()
    {
        var now = _clock();
        var kept = 0;
        for (var i = 0; i < _segments.Count; i++)
        {
            if (_segments[i].ExpiresAt >= now)
            {
                _segments[kept++] = _segments[i];
            }
        }

        _segments.RemoveRange(kept, _segments.Count - kept);
        kept = 0;
        for (var i = 0; i < _boxes.Count; i++)
        {
            if (_boxes[i].ExpiresAt >= now)
            {
                _boxes[kept++] = _boxes[i];
            }
        }

        _boxes.RemoveRange(kept, _boxes.Count - kept);
    }
}
