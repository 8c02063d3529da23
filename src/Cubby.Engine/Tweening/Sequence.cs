namespace Cubby.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline: <see cref="Append"/> puts a tween after everything so far,
/// <see cref="Insert"/> at a given time, <see cref="AppendInterval"/> leaves a gap. The sequence owns its
/// tweens (they no longer play on their own) and plays, loops, eases nothing and is killed as one tween.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private float _cursor;
    private int _loop;
    private float _local;

    private Sequence()
        : base(0f)
    {
        Ease = Ease.Linear;
    }

    public override object? Target => null;

    /// <summary>Makes an empty sequence; it starts on the next update like any tween.</summary>
    public static Sequence Create() => TweenManager.Current.Add(new Sequence());

    public Sequence Append(Tween tween)
    {
        Insert(_cursor, tween);
        _cursor = Math.Max(_cursor, Duration);
        return this;
    }

    /// <summary>Places a tween to start <paramref name="atSeconds"/> after the sequence starts, alongside the others.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfRunning(nameof(Insert));
        if (ReferenceEquals(tween, this))
        {
            throw new InvalidOperationException("a sequence cannot contain itself");
        }

        tween.MarkNested();
        Add(new Entry(Math.Max(0f, atSeconds), tween, null));
        Duration = Math.Max(Duration, Math.Max(0f, atSeconds) + tween.FullDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        ThrowIfRunning(nameof(AppendInterval));
        _cursor += Math.Max(0f, seconds);
        Duration = Math.Max(Duration, _cursor);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_cursor, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfRunning(nameof(InsertCallback));
        Add(new Entry(Math.Max(0f, atSeconds), null, callback));
        Duration = Math.Max(Duration, Math.Max(0f, atSeconds));
        return this;
    }

    internal override void Rewind()
    {
        RewindEntries();
        _loop = 0;
        base.Rewind();
    }

    protected override void OnStart()
    {
    }

    protected override void Apply(float progress)
    {
    }

    private protected override void Goto(float elapsed, bool atEnd)
    {
        if (Duration <= 0f)
        {
            Seek(0f);
            return;
        }

        var loop = (int)(elapsed / Duration);
        var local = elapsed - (loop * Duration);
        if (atEnd && local <= 1e-6f && loop > 0)
        {
            loop--;
            local = Duration;
        }

        while (_loop < loop)
        {
            // Finish the loop we were in, then start the next one from the start values (or turn round).
            Seek(LoopType == LoopType.Yoyo && (_loop & 1) == 1 ? 0f : Duration);
            if (LoopType == LoopType.Restart)
            {
                RewindEntries();
            }
            else
            {
                ResetFired();
            }

            _loop++;
        }

        Seek(LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - local : local);
    }

    private void Seek(float time)
    {
        var forward = time >= _local;
        _local = time;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Tween is { } tween)
            {
                if (time >= entry.At)
                {
                    tween.SeekNested(time - entry.At);
                }
                else if (!forward && tween.HasStarted)
                {
                    tween.Rewind();
                }
            }
            else if (forward && !entry.Fired && time >= entry.At)
            {
                entry.Fired = true;
                _entries[i] = entry;
                Invoke(entry.Callback!);
            }
        }
    }

    /// <summary>Back to the start values, latest entries first so the earliest start values win.</summary>
    private void RewindEntries()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            entry.Tween?.Rewind();
            entry.Fired = false;
            _entries[i] = entry;
        }

        _local = 0f;
    }

    private void ResetFired()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            entry.Fired = false;
            _entries[i] = entry;
        }
    }

    private void Add(Entry entry)
    {
        // Keep the entries in start order, so later tweens on the same property win.
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].At > entry.At)
        {
            index--;
        }

        _entries.Insert(index, entry);
    }

    private void ThrowIfRunning(string operation)
    {
        if (HasStarted || !IsActive)
        {
            throw new InvalidOperationException($"{operation} must be called before the sequence starts");
        }
    }

    private static void Invoke(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Core.Log.Exception(e, "sequence callback");
        }
    }

    private struct Entry(float at, Tween? tween, Action? callback)
    {
        public float At = at;
        public Tween? Tween = tween;
        public Action? Callback = callback;
        public bool Fired;
    }
}
