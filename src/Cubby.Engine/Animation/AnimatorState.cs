namespace Cubby.Engine.Animation;

/// <summary>A named state of an animator graph, playing one motion.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, IPoseMotion motion)
    {
        Name = name;
        Motion = motion;
    }

    public string Name { get; }

    public IPoseMotion Motion { get; }

    /// <summary>Playback rate of the motion in this state.</summary>
    public float Speed { get; set; } = 1f;

    internal List<AnimatorTransition> Transitions { get; } = [];

    public override string ToString() => $"state '{Name}'";
}
