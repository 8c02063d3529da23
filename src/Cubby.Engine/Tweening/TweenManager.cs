using Cubby.Engine.Core;

namespace Cubby.Engine.Tweening;

/// <summary>
/// The running tweens of one runtime, advanced after the frame hooks. Tweens made during the update
/// (in a completion callback) get their first update in the same pass. Ended tweens are dropped in one
/// compaction per frame, so a running tween costs no allocation.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    private readonly List<Tween> _tweens = new(256);
    private readonly Runtime _runtime;

    private TweenManager(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>The manager of the current runtime.</summary>
    public static TweenManager Current => Runtime.Current.System(static r => new TweenManager(r));

    /// <summary>Tweens playing or waiting at top level (tweens inside sequences are counted with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsActive && !_tweens[i].IsNested)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void Tick(FramePhase phase)
    {
        if (phase == FramePhase.AfterFrame)
        {
            Update(_runtime.Clock.DeltaTime, _runtime.Clock.UnscaledDeltaTime);
        }
    }

    /// <summary>Advances every tween by the scaled or unscaled time of this frame, as each asks.</summary>
    internal void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        var ended = false;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsNested || !tween.Advance(tween.IsUnscaled ? unscaledDeltaSeconds : deltaSeconds))
            {
                ended = true;
            }
        }

        if (ended)
        {
            Compact();
        }
    }

    internal T Add<T>(T tween)
        where T : Tween
    {
        if (!tween.IsListed)
        {
            tween.IsListed = true;
            _tweens.Add(tween);
        }

        return tween;
    }

    internal int Kill(object idOrTarget, bool complete)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.IsNested)
            {
                continue;
            }

            if (ReferenceEquals(tween.Target, idOrTarget) || Equals(tween.Id, idOrTarget))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    internal int KillAll()
    {
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsActive && !_tweens[i].IsNested)
            {
                _tweens[i].Kill();
                killed++;
            }
        }

        return killed;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && !tween.IsNested)
            {
                _tweens[kept++] = tween;
            }
            else
            {
                tween.IsListed = false;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
