using System.Numerics;

namespace Cubby.Engine.Navigation;

/// <summary>
/// Decides when an obstacle's hole is cut, moved or removed. A hole follows its box once the box has moved
/// more than the move threshold from where it was cut. With "carve only when stationary" the hole is removed
/// as soon as the box moves beyond the threshold and cut again once the box has rested (within the threshold)
/// for the time to stationary. A box that appears counts as resting, so it carves at once.
/// </summary>
internal sealed class NavCarveTracker
{
    private NavBox _carvedBox;
    private NavBox _restBox;
    private float _restSince;
    private bool _hasRest;

    public bool IsCarved { get; private set; }

    /// <summary>The box of the current hole (meaningful while <see cref="IsCarved"/>).</summary>
    public NavBox CarvedBox => _carvedBox;

    /// <summary>
    /// What the obstacle should do with its hole, given where its box is now; <paramref name="boxChanged"/> false
    /// says the box is the one seen last time, which skips the comparisons.
    /// </summary>
    public NavCarveAction Observe(in NavBox box, bool boxChanged, float now, bool onlyStationary, float moveThreshold,
        float timeToStationary)
    {
        if (!onlyStationary)
        {
            _hasRest = false;
            if (IsCarved && (!boxChanged || !MovedBeyond(box, _carvedBox, moveThreshold)))
            {
                return NavCarveAction.None;
            }

            return Cut(box);
        }

        if (!_hasRest)
        {
            _restBox = box;
            _restSince = now - timeToStationary;
            _hasRest = true;
        }
        else if (boxChanged && MovedBeyond(box, _restBox, moveThreshold))
        {
            _restBox = box;
            _restSince = now;
            if (IsCarved)
            {
                IsCarved = false;
                return NavCarveAction.Clear;
            }
        }

        if (!IsCarved && now - _restSince >= timeToStationary)
        {
            return Cut(box);
        }

        return NavCarveAction.None;
    }

    /// <summary>Forgets the hole and the rest (the obstacle was switched off or stopped carving).</summary>
    public NavCarveAction Reset()
    {
        _hasRest = false;
        if (!IsCarved)
        {
            return NavCarveAction.None;
        }

        IsCarved = false;
        return NavCarveAction.Clear;
    }

    private NavCarveAction Cut(in NavBox box)
    {
        _carvedBox = box;
        IsCarved = true;
        return NavCarveAction.Cut;
    }

    /// <summary>True when some corner of the box lies further than the threshold from where it was.</summary>
    private static bool MovedBeyond(in NavBox a, in NavBox b, float threshold)
    {
        Span<Vector3> cornersA = stackalloc Vector3[8];
        Span<Vector3> cornersB = stackalloc Vector3[8];
        a.GetCorners(cornersA);
        b.GetCorners(cornersB);
        var limit = threshold * threshold;
        for (var i = 0; i < 8; i++)
        {
            if (Vector3.DistanceSquared(cornersA[i], cornersB[i]) > limit)
            {
                return true;
            }
        }

        return false;
    }
}
