/*
 * Uses reflection to work out which hooks a behaviour type overrides and its execution order, then
 * caches both per type. For is the entry point, and Compute runs on a cache miss.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Cubby.Engine.Core;

/// <summary>The per-frame hooks a behaviour type overrides; only those are called.</summary>
[Flags]
internal enum Hooks
{
    /// <summary>
    /// Each hook is one bit, so a set fits in one value: Frame and LateFrame together are 4 + 8 =
    /// 12.
    /// </summary>
    None = 0,
    Started = 1,
    PhysicsStep = 2,
    Frame = 4,
    LateFrame = 8,
    ApplicationPause = 16,
}

/// <summary>Finds, once per type, which hooks a behaviour overrides, so idle behaviours cost nothing per frame.</summary>
internal static class HookTable
{
    /// <summary>
    /// Threads racing on a new type may both run Compute; that is harmless, since both get the same
    /// result.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (Hooks Hooks, int Order)> Cache = new();

    public static (Hooks Hooks, int Order) For(Type type) => Cache.GetOrAdd(type, Compute);

    private static (Hooks, int) Compute(Type type)
    {
        var hooks = Hooks.None;
        if (Overrides(type, "OnStarted"))
        {
            hooks |= Hooks.Started;
        }

        if (Overrides(type, "OnPhysicsStep"))
        {
            hooks |= Hooks.PhysicsStep;
        }

        if (Overrides(type, "OnFrame"))
        {
            hooks |= Hooks.Frame;
        }

        if (Overrides(type, "OnLateFrame"))
        {
            hooks |= Hooks.LateFrame;
        }

        if (Overrides(type, "OnApplicationPause", typeof(bool)))
        {
            hooks |= Hooks.ApplicationPause;
        }

        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return (hooks, order);
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        // The parameter types must match exactly, and a name that finds no method counts as not
        // overridden, so renaming a hook means changing its string too. An override inherited from
        // an intermediate class counts.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
