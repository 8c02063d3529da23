namespace Cubby.Engine.Animation;

/// <summary>A boolean parameter that must have a given value for a transition to fire.</summary>
public readonly record struct AnimatorCondition(int Parameter, bool Value);

/// <summary>
/// A move from one state (or from any state) to another, taken when every condition holds and, if an exit
/// time is set, once the source state has played that fraction of its motion. The two poses blend over
/// <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorGraph _graph;
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorGraph graph, AnimatorState? from, AnimatorState to, float duration)
    {
        _graph = graph;
        From = from;
        To = to;
        Duration = duration;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public float Duration { get; }

    /// <summary>Fraction of the source motion's length that must have played (1 = the end), or null for no wait.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Adds the condition "<paramref name="parameter"/> is <paramref name="value"/>".</summary>
    public AnimatorTransition When(string parameter, bool value = true)
    {
        _conditions.Add(new AnimatorCondition(_graph.ParameterIndex(parameter), value));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        if (!(normalizedTime >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "exit time is a fraction of zero or more");
        }

        ExitTime = normalizedTime;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "any state"} -> {To.Name}";
}
