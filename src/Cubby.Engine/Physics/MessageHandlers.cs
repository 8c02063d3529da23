using Cubby.Engine.Core;

namespace Cubby.Engine.Physics;

/// <summary>
/// The components of a collider's object that take trigger and collision messages, looked up again only when
/// the object's components change: a resting box's trigger stays come every physics step. Components are only
/// ever appended or removed, so the count and the last component tell whether the list changed (whatever is
/// added goes last and was never last before).
/// </summary>
internal sealed class MessageHandlers
{
    private static readonly Component[] None = [];

    private int _count = -1;
    private Component? _last;

    /// <summary>Components taking trigger messages, as of the last <see cref="Refresh"/>; some may have died since.</summary>
    public Component[] Trigger { get; private set; } = None;

    /// <summary>Components taking collision messages, as of the last <see cref="Refresh"/>; some may have died since.</summary>
    public Component[] Collision { get; private set; } = None;

    public void Refresh(GameObject gameObject)
    {
        var components = gameObject.Components;
        var last = components.Count > 0 ? components[^1] : null;
        if (components.Count == _count && ReferenceEquals(last, _last))
        {
            return;
        }

        _count = components.Count;
        _last = last;
        // New arrays rather than refills: a delivery in progress keeps walking the one it started with.
        Trigger = Collect<ITriggerHandler>(components, Trigger);
        Collision = Collect<ICollisionHandler>(components, Collision);
    }

    /// <summary>The handlers among <paramref name="components"/>; <paramref name="current"/> itself when they are the same.</summary>
    private static Component[] Collect<T>(IReadOnlyList<Component> components, Component[] current)
    {
        var count = 0;
        var same = true;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsAlive)
            {
                same &= count < current.Length && ReferenceEquals(current[count], components[i]);
                count++;
            }
        }

        if (same && count == current.Length)
        {
            return current;
        }

        if (count == 0)
        {
            return None;
        }

        var found = new Component[count];
        count = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsAlive)
            {
                found[count++] = components[i];
            }
        }

        return found;
    }
}
