using Cubby.Engine.Hosting;
using Cubby.Engine.Input;
using Cubby.Engine.Scenes;
using Cubby.Engine.Timing;

namespace Cubby.Engine.Core;

/// <summary>
/// One game world and its loop. A host (the window, the headless stepper, a test) creates it on its thread,
/// which makes it <see cref="Current"/>, and calls <see cref="Step"/> once per frame. Structural changes
/// (adding, enabling, destroying) are applied at defined points so that no list changes while it is walked.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? _current;

    private readonly HookList _physicsStepHooks = new(Hooks.PhysicsStep);
    private readonly HookList _frameHooks = new(Hooks.Frame);
    private readonly HookList _lateFrameHooks = new(Hooks.LateFrame);
    private readonly HookList _pauseHooks = new(Hooks.ApplicationPause);
    private readonly List<Behaviour> _pendingStarts = [];
    private readonly List<Behaviour> _startsRunning = [];
    private readonly List<Behaviour> _routineOwners = [];
    private readonly List<Routine> _physicsStepWaits = [];
    private readonly List<Routine> _physicsStepResuming = [];
    private readonly List<IFrameSystem> _systems = [];
    private readonly Dictionary<Type, object> _services = [];
    private readonly List<Component> _batchComponents = [];
    private readonly List<GameObject> _pendingObjectDestroys = [];
    private readonly List<Component> _pendingComponentDestroys = [];
    private readonly List<GameObject> _destroyingObjects = [];
    private readonly List<Component> _destroyingComponents = [];
    private IPhysicsSimulation? _physics;
    private long _nextSequence;
    private int _finishedRoutines;
    private int _batchDepth;
    private bool _disposed;

    public Runtime()
    {
        if (_current is not null)
        {
            throw new InvalidOperationException("a runtime already runs on this thread; dispose it before making another");
        }

        _current = this;
        Clock = new GameClock();
        Scenes = new SceneDirector(this);
        Templates = new TemplateRegistry();
        Input = new InputState();
        App = new ApplicationState();
        Screen = new ScreenState();
    }

    /// <summary>The runtime of this thread.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException(
        "no engine runtime on this thread: a host or test must create a Runtime before objects are made");

    public static bool HasCurrent => _current is not null;

    public GameClock Clock { get; }

    public SceneDirector Scenes { get; }

    public TemplateRegistry Templates { get; }

    public InputState Input { get; }

    public ApplicationState App { get; }

    public ScreenState Screen { get; }

    /// <summary>Where pointer and key states come from each frame (the window, or a script).</summary>
    public IInputSource? InputSource { get; set; }

    internal Scene SceneForNewObjects => Scenes.SceneUnderConstruction ?? Scenes.ActiveScene;

    /// <summary>A per-runtime service, made on first use (the physics world, the tween manager, ...).</summary>
    public T GetOrCreate<T>()
        where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var service = new T();
        _services[typeof(T)] = service;
        return service;
    }

    /// <summary>
    /// This runtime's one <typeparamref name="T"/>: made by <paramref name="make"/> and joined to the loop the first
    /// time it is asked for, the same one after that. Every engine system is reached this way, so a world never
    /// holds two of one kind and none is ticked before it exists. Pass a static lambda, so asking allocates nothing.
    /// </summary>
    public T System<T>(Func<Runtime, T> make)
        where T : class, IFrameSystem
    {
        ArgumentNullException.ThrowIfNull(make);
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var system = make(this);
        _services[typeof(T)] = system;
        AddSystem(system);
        return system;
    }

    public bool TryGet<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? service)
        where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            service = (T)existing;
            return true;
        }

        service = null;
        return false;
    }

    /// <summary>Puts a service in place (a host wiring a backend, a test wiring a fake).</summary>
    public void Set<T>(T service)
        where T : class => _services[typeof(T)] = service;

    public void AddSystem(IFrameSystem system)
    {
        if (!_systems.Contains(system))
        {
            _systems.Add(system);
        }
    }

    public void RemoveSystem(IFrameSystem system) => _systems.Remove(system);

    public void SetPhysics(IPhysicsSimulation? simulation) => _physics = simulation;

    /// <summary>Runs one frame: input, scene loads, physics steps, frame hooks, routines, late-frame hooks, destruction.</summary>
    public void Step(double unscaledDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Clock.BeginFrame(unscaledDeltaSeconds);
        Input.BeginFrame(InputSource);
        RunPosted();
        Scenes.Update();
        TickSystems(FramePhase.EarlyFrame);
        RunPendingStarts();
        RunPhysicsSteps();
        RunPendingStarts();
        RunHooks(_frameHooks);
        TickSystems(FramePhase.AfterFrame);
        ResumeRoutines();
        RunHooks(_lateFrameHooks);
        TickSystems(FramePhase.AfterLateFrame);
        ProcessDestroys();
        CompactRegistries();

        // The pause list is walked only when the focus changes, and no physics step runs while time stands still:
        // settled here each frame, neither keeps behaviours destroyed long ago (and their whole scenes) alive.
        _pauseHooks.Prepare();
        _physicsStepHooks.Prepare();
    }

    /// <summary>Tells every behaviour that the application lost (paused) or regained the focus.</summary>
    public void SetFocused(bool focused)
    {
        if (App.IsFocused == focused)
        {
            return;
        }

        App.IsFocused = focused;
        _pauseHooks.Prepare();
        var count = _pauseHooks.Count;
        for (var i = 0; i < count; i++)
        {
            if (!_pauseHooks.IsLive(i))
            {
                continue;
            }

            var behaviour = _pauseHooks[i];
            try
            {
                behaviour.OnApplicationPause(!focused);
            }
            catch (Exception e)
            {
                Log.Exception(e, Where(behaviour, nameof(Behaviour.OnApplicationPause)));
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        try
        {
            foreach (var root in Scenes.ActiveScene.Roots.ToArray())
            {
                DestroyNow(root);
            }

            foreach (var root in Scenes.KeptScene.Roots.ToArray())
            {
                DestroyNow(root);
            }

            foreach (var service in _services.Values)
            {
                (service as IDisposable)?.Dispose();
            }
        }
        finally
        {
            _disposed = true;
            if (ReferenceEquals(_current, this))
            {
                _current = null;
            }
        }
    }

    private void TickSystems(FramePhase phase)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].Tick(phase);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{_systems[i].GetType().Name} in {phase}");
            }
        }
    }

    private void RunPhysicsSteps()
    {
        var clock = Clock;
        var step = clock.FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }

        clock.PhysicsAccumulator += clock.DeltaTime;
        // Whole steps that fit in the cap: rounding up would let leftover time from the last frame add one more.
        var maxSteps = Math.Max(1, (int)((GameClock.MaximumDeltaTime / step) + 1e-4f));
        var steps = 0;
        while (clock.PhysicsAccumulator >= step - 1e-6)
        {
            clock.PhysicsAccumulator -= step;
            RunPendingStarts();
            clock.CountPhysicsStep();
            clock.InPhysicsStep = true;
            try
            {
                RunHooks(_physicsStepHooks);
                if (_physics is not null)
                {
                    try
                    {
                        _physics.Simulate(step);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, "physics step");
                    }
                }

                ResumePhysicsRoutines();
            }
            finally
            {
                clock.InPhysicsStep = false;
            }

            if (++steps >= maxSteps)
            {
                clock.PhysicsAccumulator = 0;
                break;
            }
        }
    }

    private void RunHooks(HookList list)
    {
        list.Prepare();
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            if (!list.IsLive(i))
            {
                continue;
            }

            var behaviour = list[i];
            try
            {
                switch (list.Hook)
                {
                    case Hooks.Frame:
                        behaviour.OnFrame();
                        break;
                    case Hooks.LateFrame:
                        behaviour.OnLateFrame();
                        break;
                    case Hooks.PhysicsStep:
                        behaviour.OnPhysicsStep();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, Where(behaviour, list.Hook.ToString()));
            }
        }
    }

    private void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startsRunning.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            for (var i = 0; i < _startsRunning.Count; i++)
            {
                var behaviour = _startsRunning[i];
                behaviour.IsStartPending = false;
                if (behaviour.IsDestroyed || !behaviour.IsOn || behaviour.IsStarted)
                {
                    // A behaviour disabled before its start gets it when it is enabled again.
                    continue;
                }

                behaviour.MoveTo(LifecycleState.Started, nameof(Behaviour.OnStarted));
                if ((behaviour.HookMask & Hooks.Started) != 0)
                {
                    try
                    {
                        behaviour.OnStarted();
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, Where(behaviour, nameof(Behaviour.OnStarted)));
                    }
                }

                if (behaviour.IsOn)
                {
                    ListHooks(behaviour);
                }
            }

            _startsRunning.Clear();
        }
    }

    private void ResumeRoutines()
    {
        var owners = _routineOwners.Count;
        for (var i = 0; i < owners; i++)
        {
            var routines = _routineOwners[i].Routines;
            var count = routines.Count;
            for (var j = 0; j < count; j++)
            {
                routines[j].ResumeInFrame(this);
            }
        }

        CompactRoutines();
    }

    /// <summary>Queues a routine for the end of the next physics step, so steps walk only the routines that wait for one.</summary>
    internal void AwaitPhysicsStep(Routine routine) => _physicsStepWaits.Add(routine);

    internal void OnRoutineFinished() => _finishedRoutines++;

    private void ResumePhysicsRoutines()
    {
        if (_physicsStepWaits.Count == 0)
        {
            return;
        }

        // Routines that wait again while being resumed queue for the next step.
        _physicsStepResuming.AddRange(_physicsStepWaits);
        _physicsStepWaits.Clear();
        for (var i = 0; i < _physicsStepResuming.Count; i++)
        {
            _physicsStepResuming[i].ResumeAfterPhysicsStep(this);
        }

        _physicsStepResuming.Clear();
    }

    private void CompactRoutines()
    {
        if (_finishedRoutines == 0)
        {
            return;
        }

        _finishedRoutines = 0;
        var write = 0;
        for (var i = 0; i < _routineOwners.Count; i++)
        {
            var owner = _routineOwners[i];
            var routines = owner.Routines;
            var kept = 0;
            for (var j = 0; j < routines.Count; j++)
            {
                if (!routines[j].IsFinished)
                {
                    if (kept != j)
                    {
                        routines[kept] = routines[j];
                    }

                    kept++;
                }
            }

            routines.RemoveRange(kept, routines.Count - kept);
            if (kept > 0)
            {
                _routineOwners[write++] = owner;
            }
            else
            {
                owner.IsRoutineOwnerListed = false;
            }
        }

        _routineOwners.RemoveRange(write, _routineOwners.Count - write);
    }

    internal void RegisterRoutineOwner(Behaviour behaviour)
    {
        if (!behaviour.IsRoutineOwnerListed)
        {
            behaviour.IsRoutineOwnerListed = true;
            _routineOwners.Add(behaviour);
        }
    }

    private void ListHooks(Behaviour behaviour)
    {
        var mask = behaviour.HookMask;
        if ((mask & Hooks.PhysicsStep) != 0)
        {
            _physicsStepHooks.Add(behaviour);
        }

        if ((mask & Hooks.Frame) != 0)
        {
            _frameHooks.Add(behaviour);
        }

        if ((mask & Hooks.LateFrame) != 0)
        {
            _lateFrameHooks.Add(behaviour);
        }

        if ((mask & Hooks.ApplicationPause) != 0)
        {
            _pauseHooks.Add(behaviour);
        }
    }

    private void UnlistHooks(Behaviour behaviour)
    {
        if (behaviour.Listed == Hooks.None)
        {
            return;
        }

        _physicsStepHooks.Remove(behaviour);
        _frameHooks.Remove(behaviour);
        _lateFrameHooks.Remove(behaviour);
        _pauseHooks.Remove(behaviour);
    }

    private static string Where(Component component, string hook) =>
        $"{component.GetType().Name}.{hook} on '{component.Name}'";
}
