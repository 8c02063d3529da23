namespace Cubby.Engine.Animation;

/// <summary>
/// Boolean parameters, named states and the transitions between them, declared in code and shared by every
/// animator that uses it. The first state added is where an animator starts.
/// </summary>
public sealed class AnimatorGraph
{
    /// <summary>Default blend between two states, in seconds.</summary>
    public const float DefaultBlend = 0.15f;

    private readonly List<string> _parameters = [];
    private readonly List<bool> _defaults = [];
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = [];
    private readonly List<(string Prefix, IPoseMotion Motion)> _families = [];

    public AnimatorGraph(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyList<string> Parameters => _parameters;

    public IReadOnlyCollection<AnimatorState> States => _states.Values;

    internal List<AnimatorTransition> AnyStateTransitions => _anyState;

    public void AddBool(string name, bool initial = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_parameterIndex.ContainsKey(name))
        {
            throw new ArgumentException($"graph '{Name}' already has a parameter '{name}'", nameof(name));
        }

        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(name);
        _defaults.Add(initial);
    }

    public AnimatorState AddState(string name, IPoseMotion motion)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(motion);
        if (_states.ContainsKey(name))
        {
            throw new ArgumentException($"graph '{Name}' already has a state '{name}'", nameof(name));
        }

        var state = new AnimatorState(name, motion);
        _states[name] = state;
        DefaultState ??= state;
        return state;
    }

    /// <summary>
    /// States whose names begin with <paramref name="prefix"/> need not be added one by one: each plays
    /// <paramref name="motion"/> when asked for by name (a family of expressions numbered by an item, say).
    /// </summary>
    public void AddStateFamily(string prefix, IPoseMotion motion)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(prefix);
        ArgumentNullException.ThrowIfNull(motion);
        _families.Add((prefix, motion));
    }

    public AnimatorTransition AddTransition(string from, string to, float duration = DefaultBlend)
    {
        var source = State(from);
        var transition = new AnimatorTransition(this, source, State(to), RequireDuration(duration));
        source.Transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition checked from every state, before the current state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, float duration = DefaultBlend)
    {
        var transition = new AnimatorTransition(this, null, State(to), RequireDuration(duration));
        _anyState.Add(transition);
        return transition;
    }

    public bool TryGetState(string name, out AnimatorState state) => _states.TryGetValue(name, out state!);

    /// <summary>The motion of the family whose prefix <paramref name="name"/> begins with, if any.</summary>
    public bool TryGetFamily(string name, out IPoseMotion motion)
    {
        foreach (var (prefix, familyMotion) in _families)
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal))
            {
                motion = familyMotion;
                return true;
            }
        }

        motion = null!;
        return false;
    }

    public bool HasParameter(string name) => _parameterIndex.ContainsKey(name);

    internal int ParameterIndex(string name)
    {
        if (_parameterIndex.TryGetValue(name, out var index))
        {
            return index;
        }

        throw new ArgumentException(
            $"graph '{Name}' has no parameter '{name}' (parameters: {(_parameters.Count == 0 ? "none" : string.Join(", ", _parameters))})", nameof(name));
    }

    internal bool DefaultValue(int parameter) => _defaults[parameter];

    private AnimatorState State(string name)
    {
        if (_states.TryGetValue(name, out var state))
        {
            return state;
        }

        throw new ArgumentException($"graph '{Name}' has no state '{name}' (states: {string.Join(", ", _states.Keys)})", nameof(name));
    }

    private static float RequireDuration(float duration) =>
        duration >= 0f && float.IsFinite(duration) ? duration : throw new ArgumentOutOfRangeException(nameof(duration), duration, "a blend lasts zero seconds or more");
}
