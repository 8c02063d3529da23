using System.Collections;
using Cubby.Engine.Core;
using Cubby.Engine.Timing;

namespace OrvSDK.Utility;

public static class BehaviourExtension
{
    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/> of scaled game time, on a routine owned by <paramref name="host"/>.</summary>
    public static Routine ActionWaitForSeconds(this Behaviour host, float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return host.StartRoutine(WaitThen(seconds, action));
    }

    private static IEnumerator WaitThen(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
