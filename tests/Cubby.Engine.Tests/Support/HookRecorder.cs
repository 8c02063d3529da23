/*
 * Turns lifecycle callbacks into a text trace that tests can compare as one string. The overrides
 * go through Record, which writes to the current runtime's log, and five of them then pass the
 * recorder to an optional action. The entry is written first, so whatever the action logs or
 * triggers appears after it.
 */
using Cubby.Engine.Core;

namespace Cubby.Engine.Tests.Support;

/// <summary>
/// Logs every lifecycle hook it receives as "object.hook" into <see cref="HookLog"/>, then runs the action
/// the test attached to that hook, if any.
/// </summary>
public class HookRecorder : Behaviour
{
    public Action<HookRecorder>? WhenCreated { get; set; }

    public Action<HookRecorder>? WhenStarted { get; set; }

    public Action<HookRecorder>? WhenFrame { get; set; }

    public Action<HookRecorder>? WhenPhysicsStep { get; set; }

    public Action<HookRecorder>? WhenLateFrame { get; set; }

    protected internal override void OnCreated()
    {
        Record("created");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnabled() => Record("enabled");

    protected internal override void OnStarted()
    {
        Record("started");
        WhenStarted?.Invoke(this);
    }

    protected internal override void OnPhysicsStep()
    {
        Record("physicsStep");
        WhenPhysicsStep?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Record("frame");
        WhenFrame?.Invoke(this);
    }

    protected internal override void OnLateFrame()
    {
        Record("lateFrame");
        WhenLateFrame?.Invoke(this);
    }

    protected internal override void OnDisabled() => Record("disabled");

    protected internal override void OnDestroyed() => Record("destroyed");

    /// <summary>
    /// One hook yields two different entries, chosen by the flag.
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => Record(paused ? "paused" : "resumed");

    /// <summary>
    /// The log is looked up on each call, so an entry goes to whichever runtime is current then.
    /// </summary>
    private void Record(string hook) => HookLog.Current.Add($"{Name}.{hook}");
}
