using System.Collections;
using Cubby.Engine.Timing;

namespace Cubby.Engine.Core;

/// <summary>
/// A scripted component: the per-frame hooks (opt-in: only overridden hooks are called) and the timed
/// routines it owns. Its routines end when its object is deactivated or destroyed; disabling only the
/// component leaves them running.
/// </summary>
public abstract class Behaviour : Component
{
    private readonly List<Routine> _routines = [];

    protected Behaviour()
    {
        (HookMask, Order) = HookTable.For(GetType());
    }

    internal Hooks HookMask { get; }

    internal int Order { get; }

    internal Hooks Listed { get; set; }

    internal Hooks Stored { get; set; }

    internal Hooks Pending { get; set; }

    internal bool IsStartPending { get; set; }

    internal bool IsRoutineOwnerListed { get; set; }

    internal List<Routine> Routines => _routines;

    /// <summary>
    /// Starts a timed routine owned by this behaviour. Its body runs at once up to the first wait.
    /// Yield null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
    /// <see cref="WaitForPhysicsStep"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another
    /// enumerator or a <see cref="Routine"/>.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new Routine(this, routine);
        if (!IsAlive || !GameObject.ActiveInHierarchy)
        {
            Log.Error($"cannot start a routine on {GetType().Name} of '{Name}': the object is inactive or destroyed");
            handle.Stop();
            return handle;
        }

        var runtime = GameObject.Runtime;
        _routines.Add(handle);
        runtime.RegisterRoutineOwner(this);
        handle.RunFirstStep(runtime);
        return handle;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this))
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            _routines[i].Stop();
        }
    }

    /// <summary>Runs once, before the first frame or physics-step hook, while enabled.</summary>
    protected internal virtual void OnStarted()
    {
    }

    /// <summary>Runs every physics step (0.02 s of scaled time).</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>Runs every frame.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Runs every frame after all frame hooks and routines.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>Runs when the application loses (true) or regains (false) the focus.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }
}
