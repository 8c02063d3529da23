/*
 * Runs a state machine whose states each play a motion on a rig. Setting Graph sizes the parameter
 * values and enters the default state; from then on Advance moves the clocks, ends a finished
 * blend, takes at most one transition and poses the rig. During a blend both the old and the new
 * state keep their own time, and no further transition starts until it ends. Play skips all that
 * and cuts straight to a state.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorGraph"/> on a <see cref="CharacterRig"/>: boolean parameters pick the
/// transitions, poses blend over each transition, and the rig is posed once per frame after the frame hooks.
/// A state of one of the graph's families (<see cref="AnimatorGraph.AddStateFamily"/>) plays by name without being declared.
/// </summary>
public sealed class Animator : Component, ISlotted
{
    private AnimatorGraph? _graph;
    /// <summary>
    /// One value per graph parameter, at the index ParameterIndex gives; conditions read it by that
    /// same index.
    /// </summary>
    private bool[] _values = [];
    private AnimatorState? _current;
    /// <summary>
    /// The state being blended out, or null when no blend is running; this is what marks a
    /// transition.
    /// </summary>
    private AnimatorState? _previous;
    private float _time;
    private float _previousTime;
    private float _blendElapsed;
    private float _blendDuration;
    private CharacterPose _from;
    private CharacterPose _to;
    private CharacterPose _blended;
    private bool _rigResolved;

    public AnimatorGraph? Graph
    {
        get => _graph;
        set
        {
            // Assigning a graph, even the same one, puts all parameters back to their defaults and
            // restarts playback, so set it before calling SetBool.
            _graph = value;
            _values = new bool[value?.Parameters.Count ?? 0];
            for (var i = 0; i < _values.Length; i++)
            {
                _values[i] = value!.DefaultValue(i);
            }

            Enter(value?.DefaultState);
        }
    }

    /// <summary>The rig to pose; when not set, the first rig on this object, its children or its parents.</summary>
    public CharacterRig? Rig { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Animates on real time, for figures shown over a paused game (shop, results).</summary>
    public bool UseUnscaledTime { get; set; }

    public string CurrentStateName => _current?.Name ?? "";

    public bool IsInTransition => _previous is not null;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => _time;

    /// <summary>Play-throughs of the current state's motion so far (1 = played once).</summary>
    public float NormalizedTime => _current is null ? 0f : _time / _current.Motion.Length;

    public bool HasParameter(string name) => _graph?.HasParameter(name) == true;

    public void SetBool(string name, bool value) => _values[Parameter(name)] = value;

    public bool GetBool(string name) => _values[Parameter(name)];

    /// <summary>Switches to a state at once, without blending, and plays it from the start.</summary>
    public void Play(string stateName)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (_graph is not null && _graph.TryGetState(stateName, out var state))
        {
            Enter(state);
            return;
        }

        if (_graph is not null && _graph.TryGetFamily(stateName, out var family))
        {
            // A family state is made on demand from the name. If it is already playing, the same
            // object is restarted instead of building another.
            Enter(_current?.Name == stateName ? _current : new AnimatorState(stateName, family));
            return;
        }

        var known = _graph is null ? "it has no graph" : $"graph '{_graph.Name}' has states: {string.Join(", ", StateNames(_graph))}";
        throw new ArgumentException($"animator on '{Name}' has no state '{stateName}' ({known})", nameof(stateName));
    }

    /// <summary>Advances the state machine by <paramref name="deltaTime"/> seconds and poses the rig.</summary>
    internal void Advance(float deltaTime)
    {
        if (_current is null)
        {
            return;
        }

        // The animator's Speed scales motions and blend alike, while a state's own Speed scales
        // only its motion: 0.1 s at Speed 2 moves the blend by 0.2, but a state of speed 0.5 by
        // 0.1.
        var step = deltaTime * Speed;
        _time += step * _current.Speed;
        if (_previous is not null)
        {
            _previousTime += step * _previous.Speed;
            _blendElapsed += step;
            if (_blendElapsed >= _blendDuration)
            {
                _previous = null;
            }
        }

        // Checked after the blend may have ended above, so the next transition can start in the
        // same frame.
        if (_previous is null && _graph is not null)
        {
            TakeTransition();
        }

        Pose();
    }

    private void TakeTransition()
    {
        // Any-state transitions go before the state's own, and within each list the first that
        // holds wins.
        var any = _graph!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            // Without the self check, a transition whose conditions stay true would restart its
            // own target again and again.
            if ((transition.CanTransitionToSelf || transition.To != _current) && Holds(transition))
            {
                Begin(transition);
                return;
            }
        }

        var own = _current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
            {
                Begin(own[i]);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition transition)
    {
        // Exit time counts play-throughs: with a motion 2 s long, 0.75 is reached after 1.5 s.
        // Time is not wrapped, so it stays reached on later loops.
        if (transition.ExitTime is { } exit && NormalizedTime < exit)
        {
            return false;
        }

        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (_values[conditions[i].Parameter] != conditions[i].Value)
            {
                return false;
            }
        }

        // Conditions are joined by "and"; a transition with none holds as soon as its exit time,
        // if any, has passed.
        return true;
    }

    private void Begin(AnimatorTransition transition)
    {
        // The old state and time are saved before being overwritten below. A duration of zero
        // leaves no previous state, which makes it a cut and keeps Pose from dividing by zero.
        _previous = transition.Duration > 0f ? _current : null;
        _previousTime = _time;
        _blendElapsed = 0f;
        _blendDuration = transition.Duration;
        _current = transition.To;
        _time = 0f;
    }

    private void Enter(AnimatorState? state)
    {
        _current = state;
        _previous = null;
        _time = 0f;
    }

    private void Pose()
    {
        var rig = ResolveRig();
        if (rig is null)
        {
            return;
        }

        // The pose fields are reused between frames, so each is reset before a motion samples into
        // it.
        _to.Reset();
        _current!.Motion.Sample(_time, ref _to);
        if (_previous is null)
        {
            rig.Apply(_to, _current.Motion.Bones);
            return;
        }

        _from.Reset();
        _previous.Motion.Sample(_previousTime, ref _from);
        // Share of the blend done, from 0 (all old pose) to 1; the smoothstep below eases both
        // ends, so 0.25 becomes about 0.16.
        var t = Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);
        CharacterPose.Blend(_from, _to, t * t * (3f - (2f * t)), ref _blended);
        // Covers the bones of both motions, so one moved only by the outgoing state is blended out
        // too.
        rig.Apply(_blended, _current.Motion.Bones | _previous.Motion.Bones);
    }

    private CharacterRig? ResolveRig()
    {
        // The search runs once, even if it finds nothing, to spare repeating it each frame; a rig
        // added later must be assigned through Rig.
        if (Rig is null && !_rigResolved)
        {
            Rig = GetComponent<CharacterRig>() ?? GetComponentInChildren<CharacterRig>() ?? GetComponentInParent<CharacterRig>();
            _rigResolved = true;
        }

        return Rig;
    }

    private int Parameter(string name)
    {
        // Makes SetBool and GetBool fail with a clear message when no graph is set.
        if (_graph is null)
        {
            throw new InvalidOperationException($"animator on '{Name}' has no graph, so it has no parameter '{name}'");
        }

        return _graph.ParameterIndex(name);
    }

    private static IEnumerable<string> StateNames(AnimatorGraph graph)
    {
        foreach (var state in graph.States)
        {
            yield return state.Name;
        }
    }

    int ISlotted.Slot { get; set; } = -1;

    protected internal override void OnEnabled() => AnimatorSystem.For(GameObject.Runtime).Animators.Add(this);

    /// <summary>
    /// Disabling leaves the playback fields alone, so the animator later resumes with the state and
    /// time it had.
    /// </summary>
    protected internal override void OnDisabled() => AnimatorSystem.For(GameObject.Runtime).Animators.Remove(this);
}
