namespace Cubby.Engine.Core;

/// <summary>Points of the frame at which engine systems (tweens, animators, UI, audio) run.</summary>
public enum FramePhase
{
    /// <summary>After input is read, before physics and frame hooks: UI hit testing, so the world sees consumed presses.</summary>
    EarlyFrame,

    /// <summary>After every frame hook, before routines resume: tweens, animators, particles.</summary>
    AfterFrame,

    /// <summary>After every late-frame hook: layout, audio, anything that must see the frame's final state.</summary>
    AfterLateFrame,
}

/// <summary>An engine subsystem ticked by the loop; register with <see cref="Runtime.AddSystem"/>.</summary>
public interface IFrameSystem
{
    void Tick(FramePhase phase);
}

/// <summary>The physics simulation plugged into the loop; see <see cref="Runtime.SetPhysics"/>.</summary>
public interface IPhysicsSimulation
{
    /// <summary>
    /// Runs once per physics step, after every behaviour's physics-step hook and before routines waiting for
    /// the step: moves bodies and delivers trigger and collision messages.
    /// </summary>
    void Simulate(float stepSeconds);
}
