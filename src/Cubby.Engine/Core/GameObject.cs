/*
 * Ties a named node of the transform tree to its components and keeps the active state of a
 * subtree consistent. Construction registers the object with the current runtime and makes it a
 * root of a scene. SetActive and parent changes both go through RefreshActive, which recomputes
 * ActiveInHierarchy, reports a change to the runtime and then walks down to the children.
 * Component lookups scan one list in the order the components were added, and the child and parent
 * variants repeat that scan along the tree.
 */
using Cubby.Engine.Scenes;

namespace Cubby.Engine.Core;

/// <summary>
/// An object in the world: a name, tag, layer, active flag, a transform in the object tree, and components.
/// Made at the root of the active scene (or of the scene being built).
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _destroyed;
    private int _layer;

    public GameObject(string name = "GameObject")
        : this(name, new Transform())
    {
    }

    /// <summary>Makes an object with a specialised transform (UI elements use a rect transform).</summary>
    public GameObject(string name, Transform transform)
        : base(name)
    {
        // The order matters: the transform is attached and listed before RegisterObject is called,
        // and _scene is set before AddRoot, since a root's Scene getter has nothing else to
        // return. ActiveInHierarchy is set directly rather than through RefreshActive, so no
        // activation is reported here.
        Runtime = Runtime.Current;
        Transform = transform;
        transform.Attach(this);
        _components.Add(transform);
        Runtime.RegisterObject(this);
        transform.MoveTo(LifecycleState.Awake, "new GameObject");
        ActiveInHierarchy = true;
        Scene = Runtime.SceneForNewObjects;
        Scene.AddRoot(this);
    }

    public Transform Transform { get; }

    internal override bool IsDestroyed => _destroyed;

    internal void MarkDestroyed() => _destroyed = true;

    public string Tag { get; set; } = Untagged;

    public int Layer
    {
        get => _layer;
        // Layers double as bit positions in an int mask. C# takes an int shift count modulo 32, so
        // a layer of 32 would give 1 << 32 = 1 and pass for layer 0 in LayerMask.Contains.
        set => _layer = value is >= 0 and < 32
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The template this object was made from, if any; copies re-run its factory.</summary>
    public Template? Template { get; internal set; }

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene Scene
    {
        get
        {
            // Only the root's _scene counts. A child's own field may be out of date, so the getter
            // asks the root, where the second call ends at once because that object is its own
            // root.
            var root = Transform.Root.GameObject;
            return ReferenceEquals(root, this) ? _scene! : root.Scene;
        }
        internal set => _scene = value;
    }

    internal Runtime Runtime { get; }

    private Scene? _scene;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        // Under an inactive parent only ActiveSelf changes: RefreshActive computes false again and
        // returns, and the new value takes effect once the parent is active.
        _activeSelf = value;
        var parent = Transform.Parent;
        RefreshActive(parent is null || parent.GameObject.ActiveInHierarchy);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed object '{Name}'");
        }

        var component = new T();
        component.Attach(this);
        // Listed before OnComponentAdded, so code run from that call can already find the
        // component with GetComponent.
        _components.Add(component);
        Runtime.RegisterComponent(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            // A destroyed component can stay in the list until RemoveComponent takes it out, so a
            // type match alone is not enough.
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Depth first: a child's whole subtree is searched before its next sibling.
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        // Cleared once here; the recursion goes through CollectInChildren, because calling this
        // method for each child would wipe the earlier matches.
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object and ignores active state, so the nearest match upward wins even if
        // its object is inactive.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds an active object by name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => Runtime.Current.FindObjectByName(name);

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        RefreshActive(parent is null || parent.GameObject.ActiveInHierarchy);
    }

    /// <summary>Recomputes the hierarchy-active flag from the parent's and fires the hooks of what changed.</summary>
    internal void RefreshActive(bool parentActive)
    {
        var now = parentActive && _activeSelf && !IsDestroyed;
        // An unchanged flag ends the walk, as the children's state depends only on this flag and
        // their own. With parentActive true and _activeSelf false the result is false, so an
        // object already off reports nothing and its subtree is left alone.
        if (now == ActiveInHierarchy)
        {
            return;
        }

        // Stored before the runtime is told, so a hook that reads the flag or calls SetActive
        // works from the new state.
        ActiveInHierarchy = now;
        if (now)
        {
            Runtime.OnObjectActivated(this);
        }
        else
        {
            Runtime.OnObjectDeactivated(this);
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            // Hooks above may have changed our state; children follow what we are now.
            children[i].GameObject.RefreshActive(ActiveInHierarchy);
        }
    }

    /// <summary>Marks the whole subtree inactive for destruction, firing disabled hooks but keeping ActiveSelf.</summary>
    internal void DeactivateForDestroy()
    {
        if (ActiveInHierarchy)
        {
            ActiveInHierarchy = false;
            Runtime.OnObjectDeactivated(this);
        }

        // The walk continues below an object that was already inactive, and each object's own
        // check keeps it from being reported twice.
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.DeactivateForDestroy();
        }
    }

    private void AppendComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        AppendComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.CollectInChildren(results, includeInactive);
        }
    }
}
