using System.Collections;
using Cubby.Engine.Core;

namespace Cubby.Engine.Timing;

public enum RoutineState
{
    /// <summary>Started and waiting to be resumed.</summary>
    Running,

    /// <summary>The body ran to its end.</summary>
    Done,

    /// <summary>Stopped by its handle, by its owner, or because its owner's object was deactivated or destroyed.</summary>
    Stopped,
}

/// <summary>
/// The handle of a timed routine. Handles are never recycled, so stopping a finished or stale handle is
/// harmless. Yield a handle from another routine to wait for it.
/// </summary>
public sealed class Routine
{
    private enum WaitKind
    {
        NextFrame,
        ScaledTime,
        UnscaledTime,
        PhysicsStep,
        Until,
        While,
        Other,
    }

    // Wait lengths are floats and frame times add up with rounding, so a wait of exactly k frames would
    // often end a frame late without a little slack; far less than any frame, so no wait ends early.
    private const double TimeSlack = 1e-5;

    private IEnumerator[] _stack = new IEnumerator[2];
    private int _depth;
    private WaitKind _wait;
    private double _resumeAt;
    private long _physicsStepAtWait;
    private Func<bool>? _condition;
    private Routine? _other;
    private long _lastStepFrame = -1;
    private List<Routine>? _waiters;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack[0] = body;
        _depth = 1;
    }

    public RoutineState State { get; private set; }

    public bool IsFinished => State != RoutineState.Running;

    public Behaviour Owner { get; }

    /// <summary>Stops the routine; it never resumes. Stopping twice, or after it finished, does nothing.</summary>
    public void Stop()
    {
        if (State == RoutineState.Running)
        {
            // Routines waiting on this one see it finished at their next check.
            Finish(RoutineState.Stopped);
            _waiters = null;
        }
    }

    internal void RunFirstStep(Runtime runtime) => Advance(runtime);

    /// <summary>Resumes the routine if its wait is over; waits for the physics step are resumed by <see cref="ResumeAfterPhysicsStep"/>.</summary>
    internal void ResumeInFrame(Runtime runtime)
    {
        if (State != RoutineState.Running || _lastStepFrame == runtime.Clock.FrameCount)
        {
            return;
        }

        var clock = runtime.Clock;
        var ready = _wait switch
        {
            WaitKind.NextFrame => true,
            WaitKind.ScaledTime => clock.Time >= _resumeAt - TimeSlack,
            WaitKind.UnscaledTime => clock.UnscaledTime >= _resumeAt - TimeSlack,
            WaitKind.Until => Check(runtime, expected: true),
            WaitKind.While => Check(runtime, expected: false),
            WaitKind.Other => _other!.IsFinished,
            _ => false,
        };

        if (ready && State == RoutineState.Running)
        {
            Advance(runtime);
        }
    }

    /// <summary>Called for routines queued with <see cref="Runtime.AwaitPhysicsStep"/>; one that began waiting during this step queues again.</summary>
    internal void ResumeAfterPhysicsStep(Runtime runtime)
    {
        if (State != RoutineState.Running || _wait != WaitKind.PhysicsStep)
        {
            return;
        }

        if (runtime.Clock.PhysicsStepCount > _physicsStepAtWait)
        {
            Advance(runtime);
        }
        else
        {
            runtime.AwaitPhysicsStep(this);
        }
    }

    private bool Check(Runtime runtime, bool expected)
    {
        try
        {
            return _condition!() == expected;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"wait condition of a routine on {Owner.GetType().Name} of '{Owner.Name}'");
            Finish(RoutineState.Stopped);
            return false;
        }
    }

    private void Advance(Runtime runtime)
    {
        _lastStepFrame = runtime.Clock.FrameCount;
        while (State == RoutineState.Running)
        {
            var top = _stack[_depth - 1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine on {Owner.GetType().Name} of '{Owner.Name}'");
                Finish(RoutineState.Stopped);
                WakeWaiters(runtime);
                return;
            }

            if (State != RoutineState.Running)
            {
                return;
            }

            if (!moved)
            {
                _stack[--_depth] = null!;
                if (_depth == 0)
                {
                    Finish(RoutineState.Done);
                    WakeWaiters(runtime);
                    return;
                }

                continue;
            }

            if (SetWait(runtime, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when it yielded a nested enumerator to run at once.</summary>
    private bool SetWait(Runtime runtime, object? yielded)
    {
        _condition = null;
        _other = null;
        switch (yielded)
        {
            case null:
                _wait = WaitKind.NextFrame;
                return true;
            case WaitForSeconds seconds:
                _wait = WaitKind.ScaledTime;
                _resumeAt = runtime.Clock.Time + seconds.Seconds;
                return true;
            case WaitForSecondsRealtime realtime:
                _wait = WaitKind.UnscaledTime;
                _resumeAt = runtime.Clock.UnscaledTime + realtime.Seconds;
                return true;
            case WaitForPhysicsStep:
                _wait = WaitKind.PhysicsStep;
                _physicsStepAtWait = runtime.Clock.PhysicsStepCount;
                runtime.AwaitPhysicsStep(this);
                return true;
            case WaitUntil until:
                _wait = WaitKind.Until;
                _condition = until.Condition;
                return true;
            case WaitWhile @while:
                _wait = WaitKind.While;
                _condition = @while.Condition;
                return true;
            case Routine other:
                _wait = WaitKind.Other;
                _other = other;
                if (!other.IsFinished)
                {
                    (other._waiters ??= []).Add(this);
                }

                return true;
            case IEnumerator nested:
                if (_depth == _stack.Length)
                {
                    Array.Resize(ref _stack, _depth * 2);
                }

                _stack[_depth++] = nested;
                return false;
            default:
                _wait = WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>Resumes the routines that yielded this one, in the step in which it ended, wherever they are listed.</summary>
    private void WakeWaiters(Runtime runtime)
    {
        var waiters = _waiters;
        if (waiters is null)
        {
            return;
        }

        _waiters = null;
        for (var i = 0; i < waiters.Count; i++)
        {
            var waiter = waiters[i];
            if (waiter.State == RoutineState.Running && waiter._wait == WaitKind.Other && ReferenceEquals(waiter._other, this))
            {
                waiter.Advance(runtime);
            }
        }
    }

    private void Finish(RoutineState state)
    {
        State = state;
        Owner.GameObject.Runtime.OnRoutineFinished();
        for (var i = 0; i < _depth; i++)
        {
            _stack[i] = null!;
        }

        _depth = 0;
        _condition = null;
        _other = null;
    }
}
