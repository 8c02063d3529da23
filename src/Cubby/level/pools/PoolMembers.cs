using Cubby.Engine.Core;

namespace Cubby.Level.Pools;

/// <summary>The pools' shared steps: find the first free (inactive) member, or copy the first member.</summary>
internal static class PoolMembers
{
    public static int FirstFree<T>(List<T> members)
        where T : Component
    {
        for (var i = 0; i < members.Count; i++)
        {
            if (!members[i].GameObject.ActiveSelf)
            {
                return i;
            }
        }

        return -1;
    }

    public static int FirstFree(List<GameObject> members)
    {
        for (var i = 0; i < members.Count; i++)
        {
            if (!members[i].ActiveSelf)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>An authoring fault: a pool needs one member to copy from.</summary>
    public static InvalidOperationException Empty(string poolName) =>
        new($"{poolName} has no members to copy; the scene must author at least one");

    /// <summary>A copy of the template object as a child of the pool.</summary>
    public static GameObject Copy(GameObject template, Transform pool) => Objects.Instantiate(template, pool);
}
