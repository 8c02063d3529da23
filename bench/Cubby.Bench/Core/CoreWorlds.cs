using System.Collections;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;

namespace Cubby.Bench.Core;

/// <summary>The headless worlds the core loop benchmarks step: many idle behaviours, or many idle routines.</summary>
public static class CoreWorlds
{
    public const int Count = 1000;

    /// <summary>A host with <see cref="Count"/> active objects, each with a behaviour whose frame hook is empty.</summary>
    public static HeadlessHost WithIdleBehaviours()
    {
        var host = new HeadlessHost();
        for (var i = 0; i < Count; i++)
        {
            new GameObject($"idle {i}").AddComponent<IdleBehaviour>();
        }

        host.Step();
        return host;
    }

    /// <summary>A host with <see cref="Count"/> objects, each owning one routine that yields null forever.</summary>
    public static HeadlessHost WithIdleRoutines()
    {
        var host = new HeadlessHost();
        for (var i = 0; i < Count; i++)
        {
            new GameObject($"routine {i}").AddComponent<RoutineHolder>().StartRoutine(YieldForever());
        }

        host.Step();
        return host;
    }

    private static IEnumerator YieldForever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private sealed class IdleBehaviour : Behaviour
    {
        protected internal override void OnFrame()
        {
        }
    }

    private sealed class RoutineHolder : Behaviour;
}
