namespace Cubby.Engine.Core;

/// <summary>
/// Where a component is in its life. The runtime is the only writer and moves it only along these arrows:
/// New → Awake (created hook); Awake ⇄ Enabled (enabled / disabled hooks); Enabled → Started (a behaviour's
/// started hook); Started ⇄ Disabled (disabled / enabled hooks); any → Destroyed. One value instead of a flag per
/// hook, so "started but never created" or "enabled after destruction" cannot be represented.
/// </summary>
public enum LifecycleState : byte
{
    /// <summary>Attached to an object that has not been active yet: the created hook has not run.</summary>
    New,

    /// <summary>Created, and not enabled (switched off, or its object inactive); a behaviour has not started.</summary>
    Awake,

    /// <summary>Enabled on an active object; a behaviour waits for its started hook.</summary>
    Enabled,

    /// <summary>Enabled and started: a behaviour's frame hooks run.</summary>
    Started,

    /// <summary>Started once, now switched off or on an inactive object; enabling it again does not start it again.</summary>
    Disabled,

    /// <summary>Destroyed: reachable through old references, never called again.</summary>
    Destroyed,
}
