using Cubby.Engine.Core;

namespace Cubby.Engine.Tweening;

/// <summary>
/// An animation of one value over time, made by the extension methods on the things it animates
/// (<c>transform.MoveTo(to, 0.3f)</c>) and configured with the chainable settings of
/// <see cref="TweenSettings"/>. It reads its start value when it starts (on its first update after its
/// delay), so code may place the target after making the tween. A tween whose target is destroyed ends
/// quietly. The handle stays valid after the end: calls on a finished tween do nothing.
/// </summary>
public abstract class Tween
{
    private float _delayLeft;
    private float _elapsed;
    private bool _nestedDone;

    protected Tween(float duration)
    {
        if (float.IsNaN(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween's duration must be zero or positive");
        }

        Duration = duration;
    }

    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Number of loops; −1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>The id that <see cref="Kill(object, bool)"/> finds this tween by.</summary>
    public object? Id { get; internal set; }

    /// <summary>Runs on unscaled time, so it plays while the game is paused (time scale 0).</summary>
    public bool IsUnscaled { get; internal set; }

    public TweenState State { get; private set; }

    public bool IsActive => State is TweenState.Waiting or TweenState.Playing;

    /// <summary>Seconds played since the start, after the delay, over all loops.</summary>
    public float Elapsed => _elapsed;

    /// <summary>The thing this tween animates; a destroyed engine object ends the tween.</summary>
    public abstract object? Target { get; }

    /// <summary>Seconds from the start (delay included) to the end; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    internal Action? CompleteCallback { get; set; }

    /// <summary>True once the tween belongs to a sequence, which then drives it.</summary>
    internal bool IsNested { get; private set; }

    internal bool HasStarted { get; private set; }

    /// <summary>True while the manager's list holds this tween.</summary>
    internal bool IsListed { get; set; }

    /// <summary>Makes a tween of any float: a counter, a volume, a material parameter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        TweenManager.Current.Add(new FloatTween(getter, setter, end, duration, target));

    /// <summary>Kills every running tween whose id equals <paramref name="idOrTarget"/> or whose target is it; returns how many.</summary>
    public static int Kill(object idOrTarget, bool complete = false) => TweenManager.Current.Kill(idOrTarget, complete);

    public static int KillAll() => TweenManager.Current.KillAll();

    /// <summary>Stops the tween where it is (or, with <paramref name="complete"/>, jumps to its end and runs its callback).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || IsNested)
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        State = TweenState.Killed;
    }

    /// <summary>Jumps to the end (the end of the last loop; endless loops end their current loop) and runs the callback.</summary>
    public void Complete()
    {
        if (!IsActive || IsNested)
        {
            return;
        }

        if (!TargetAlive())
        {
            State = TweenState.Killed;
            return;
        }

        EnsureStarted();
        var end = Loops < 0 ? (MathF.Floor(_elapsed / Math.Max(Duration, 1e-6f)) + 1f) * Duration : Duration * Loops;
        _elapsed = end;
        Goto(end, true);
        Finish();
    }

    /// <summary>Plays again from the start (the delay too), back at the start values; also revives a completed tween.</summary>
    public void Restart()
    {
        if (State == TweenState.Killed || IsNested)
        {
            return;
        }

        if (HasStarted && TargetAlive())
        {
            Rewind();
        }

        _elapsed = 0f;
        _lastLoop = 0;
        _delayLeft = Delay;
        if (State == TweenState.Completed)
        {
            State = TweenState.Waiting;
            TweenManager.Current.Add(this);
        }
    }

    internal void ConfigureDelay(float seconds)
    {
        ThrowIfStarted(nameof(TweenSettings.SetDelay));
        Delay = Math.Max(0f, seconds);
        _delayLeft = Delay;
    }

    internal void ConfigureLoops(int loops, LoopType loopType)
    {
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops must be positive, or −1 for ever");
        }

        if (IsNested && loops < 0)
        {
            throw new InvalidOperationException("a tween inside a sequence cannot loop for ever");
        }

        Loops = loops;
        LoopType = loopType;
    }

    /// <summary>Advances a top-level tween by this frame's time. Returns false once it has ended.</summary>
    internal bool Advance(float deltaSeconds)
    {
        if (!IsActive)
        {
            return false;
        }

        if (!TargetAlive())
        {
            State = TweenState.Killed;
            return false;
        }

        if (_delayLeft > 0f)
        {
            _delayLeft -= deltaSeconds;
            if (_delayLeft > 0f)
            {
                return true;
            }

            deltaSeconds = -_delayLeft;
            _delayLeft = 0f;
        }

        EnsureStarted();
        _elapsed += deltaSeconds;
        var finished = Loops >= 0 && _elapsed >= Duration * Loops;
        Goto(finished ? Duration * Loops : _elapsed, finished);
        if (finished && State == TweenState.Playing)
        {
            Finish();
        }

        return IsActive;
    }

    /// <summary>Puts a nested tween at <paramref name="time"/> seconds from its own start (delay included), as its sequence says.</summary>
    internal void SeekNested(float time)
    {
        if (!TargetAlive())
        {
            return;
        }

        var full = FullDuration;
        if (time >= full)
        {
            if (_nestedDone)
            {
                return;
            }

            EnsureStarted();
            _elapsed = full - Delay;
            Goto(_elapsed, true);
            _nestedDone = true;
            InvokeComplete();
            return;
        }

        _nestedDone = false;
        if (time < Delay)
        {
            return;
        }

        EnsureStarted();
        _elapsed = time - Delay;
        Goto(_elapsed, false);
    }

    /// <summary>Back to the start values (a sequence restarting a loop); harmless when not yet started.</summary>
    internal virtual void Rewind()
    {
        _nestedDone = false;
        _lastLoop = 0;
        if (HasStarted && TargetAlive())
        {
            _elapsed = 0f;
            Apply(Easing.Evaluate(Ease, 0f));
            OnRewound();
        }
    }

    internal void MarkNested()
    {
        if (HasStarted || State != TweenState.Waiting)
        {
            throw new InvalidOperationException("a tween that has already started cannot join a sequence");
        }

        if (IsNested)
        {
            throw new InvalidOperationException("this tween already belongs to a sequence");
        }

        if (Loops < 0)
        {
            throw new InvalidOperationException("a tween that loops for ever cannot join a sequence");
        }

        IsNested = true;
    }

    internal virtual bool TargetAlive() => Target is not EngineObject engineObject || engineObject.IsAlive;

    /// <summary>Reads the start values from the target.</summary>
    protected abstract void OnStart();

    /// <summary>Sets the target to the value at eased progress <paramref name="progress"/>.</summary>
    protected abstract void Apply(float progress);

    /// <summary>Called after a rewind to the start values, for tweens with internal state (shakes).</summary>
    protected virtual void OnRewound()
    {
    }

    /// <summary>Puts the tween at a time after its delay, across its loops.</summary>
    private protected virtual void Goto(float elapsed, bool atEnd)
    {
        if (Duration <= 0f)
        {
            Apply(Easing.Evaluate(Ease, 1f));
            return;
        }

        var loop = (int)(elapsed / Duration);
        var local = elapsed - (loop * Duration);
        if (atEnd && local <= 1e-6f && loop > 0)
        {
            loop--;
            local = Duration;
        }

        if (loop > _lastLoop)
        {
            _lastLoop = loop;
            if (LoopType == LoopType.Restart)
            {
                OnRewound();
            }
        }

        var progress = local / Duration;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            progress = 1f - progress;
        }

        Apply(Easing.Evaluate(Ease, progress));
    }

    private int _lastLoop;

    private void EnsureStarted()
    {
        if (State == TweenState.Waiting)
        {
            State = TweenState.Playing;
        }

        if (HasStarted)
        {
            return;
        }

        HasStarted = true;
        OnStart();
    }

    private void Finish()
    {
        State = TweenState.Completed;
        InvokeComplete();
    }

    private void InvokeComplete()
    {
        var callback = CompleteCallback;
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"tween completion callback ({GetType().Name})");
        }
    }

    private void ThrowIfStarted(string setting)
    {
        if (HasStarted)
        {
            throw new InvalidOperationException($"{setting} must be called before the tween starts");
        }
    }
}
