/*
 * Drives components through creation, enabling, disabling and destruction, and keeps the
 * registries that searches walk. New, re-enabled or reactivated components get their hooks at
 * once, or, while a batch is open, when the outermost build returns and FlushBatch hands them to
 * Activate. TurnOn queues a behaviour for its first start or relists its frame hooks, and TurnOff
 * takes them out again. Destroy only queues its target; ProcessDestroys, which Step calls after
 * the late-frame work, carries it out through DestroyNow. Exceptions from hooks are logged here,
 * so one failing component does not stop the others.
 */
namespace Cubby.Engine.Core;

/// <summary>Object and component lifecycles: creation, activation, batches, copies, destruction and search.</summary>
public sealed partial class Runtime
{
    /// <summary>
    /// Kept in creation order, which name search relies on. A destroyed object stays listed, marked
    /// as destroyed, until CompactRegistries drops it.
    /// </summary>
    private readonly List<GameObject?> _objects = [];
    /// <summary>
    /// Each live component stores its slot here in RegistryIndex. Destruction writes null into the
    /// slot instead of removing it, so the other indices stay valid.
    /// </summary>
    private readonly List<Component?> _components = [];
    private int _objectHoles;
    private int _componentHoles;

    /// <summary>
    /// Runs <paramref name="build"/> with hooks held back, then runs created and enabled hooks for everything it
    /// made, in creation order: scene builders and template factories wire references before any hook runs.
    /// </summary>
    public void RunBatch(Action build)
    {
        // A batch can start inside a hook of an outer flush (a created hook that instantiates); it then owns
        // only the entries it adds, so the outer components get their hooks in order, after it.
        var first = _batchComponents.Count;
        _batchDepth++;
        try
        {
            build();
        }
        finally
        {
            // Runs even when build throws, so components made before the failure still get their
            // hooks and the depth is restored. An inner batch only lowers the depth and leaves its
            // entries to the outermost one. Depth is already zero during the flush, so a component
            // added by a hook activates at once.
            if (--_batchDepth == 0)
            {
                FlushBatch(first);
            }
        }
    }

    public bool InBatch => _batchDepth > 0;

    internal void RegisterObject(GameObject gameObject)
    {
        _objects.Add(gameObject);
    }

    internal void RegisterComponent(Component component)
    {
        component.Sequence = _nextSequence++;
        // Read before the Add, when Count is still the slot the component is about to take.
        component.RegistryIndex = _components.Count;
        _components.Add(component);
    }

    internal void OnComponentAdded(Component component)
    {
        // In a batch the component is queued even if its object is inactive, because FlushBatch
        // checks activity later. Outside one, a component on an inactive object waits for
        // OnObjectActivated.
        if (_batchDepth > 0)
        {
            _batchComponents.Add(component);
        }
        else if (component.GameObject.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        // A component that is not created yet needs nothing here: Activate reads Enabled when its
        // turn comes.
        if (component.IsDestroyed || !component.IsCreated || !component.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (component.Enabled)
        {
            if (_batchDepth > 0)
            {
                _batchComponents.Add(component);
            }
            else
            {
                TurnOn(component);
            }
        }
        else
        {
            // Turning off is not held back by a batch; only the enabling side is queued.
            TurnOff(component);
        }
    }

    internal void OnObjectActivated(GameObject gameObject)
    {
        var components = gameObject.Components;
        if (_batchDepth > 0)
        {
            for (var i = 0; i < components.Count; i++)
            {
                // A component can be queued twice in one batch, once when added and once here. The
                // second Activate finds it created and on, and does nothing.
                _batchComponents.Add(components[i]);
            }

            return;
        }

        // The count is fixed up front because components added by a hook go through
        // OnComponentAdded on their own. The second bound keeps the index valid if a hook shrinks
        // the list.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            // A hook may deactivate the object midway; the remaining components then wait for the
            // next activation.
            if (!gameObject.ActiveInHierarchy)
            {
                return;
            }

            Activate(components[i]);
        }
    }

    internal void OnObjectDeactivated(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            TurnOff(component);
            if (component is Behaviour behaviour)
            {
                // TurnOff does not stop routines itself, so this also ends those of behaviours
                // that were already off.
                behaviour.StopAllRoutines();
            }
        }
    }

    private void FlushBatch(int first)
    {
        // With three entries queued, a hook of entry 0 that instantiates two components puts them
        // at 3 and 4. That inner batch flushes with first = 3 and removes them, and this loop goes
        // on at 1.
        for (var i = first; i < _batchComponents.Count; i++)
        {
            var component = _batchComponents[i];
            // Checked at flush time, since build or an earlier hook may have destroyed the
            // component or deactivated its object.
            if (!component.IsDestroyed && component.GameObject.ActiveInHierarchy)
            {
                Activate(component);
            }
        }

        _batchComponents.RemoveRange(first, _batchComponents.Count - first);
    }

    private void Activate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.IsCreated)
        {
            // The state moves before the hook, so a throwing OnCreated still leaves the component
            // in Awake and activation carries on below.
            component.MoveTo(LifecycleState.Awake, nameof(Component.OnCreated));
            try
            {
                component.OnCreated();
            }
            catch (Exception e)
            {
                Log.Exception(e, Where(component, nameof(Component.OnCreated)));
            }

            // OnCreated may have destroyed the component or deactivated its object, in which case
            // it must not be enabled.
            if (component.IsDestroyed || !component.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (component.Enabled && !component.IsOn)
        {
            TurnOn(component);
        }
    }

    private void TurnOn(Component component)
    {
        if (component.IsOn)
        {
            return;
        }

        // A component that has started before goes straight back to Started, so its start does not
        // run a second time.
        component.MoveTo(component.IsStarted ? LifecycleState.Started : LifecycleState.Enabled, nameof(Component.OnEnabled));
        try
        {
            component.OnEnabled();
        }
        catch (Exception e)
        {
            Log.Exception(e, Where(component, nameof(Component.OnEnabled)));
        }

        // Only behaviours have starts and frame hooks, and OnEnabled may already have turned this
        // one off again.
        if (component is not Behaviour behaviour || !behaviour.IsOn)
        {
            return;
        }

        if (behaviour.IsStarted)
        {
            ListHooks(behaviour);
        }
        else if (!behaviour.IsStartPending)
        {
            // The flag keeps one queue entry when a behaviour is turned off and on again before
            // RunPendingStarts clears it. Frame hooks are listed there, after OnStarted.
            behaviour.IsStartPending = true;
            _pendingStarts.Add(behaviour);
        }
    }

    private void TurnOff(Component component)
    {
        if (!component.IsOn)
        {
            return;
        }

        // A component that never started returns to Awake, so the next TurnOn moves it to Enabled
        // and its start is still owed.
        component.MoveTo(component.IsStarted ? LifecycleState.Disabled : LifecycleState.Awake, nameof(Component.OnDisabled));
        if (component is Behaviour behaviour)
        {
            UnlistHooks(behaviour);
        }

        try
        {
            component.OnDisabled();
        }
        catch (Exception e)
        {
            Log.Exception(e, Where(component, nameof(Component.OnDisabled)));
        }
    }

    /// <summary>Copies an object made from a template: re-runs the factory, then copies the pose and active state.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive)
        {
            throw new InvalidOperationException($"cannot copy '{original.Name}': it was destroyed");
        }

        var template = original.Template ?? throw new InvalidOperationException(
            $"cannot copy '{original.Name}': it was not made from a registered template (register a factory with Resources.Register and make the original with Objects.Instantiate)");
        return Instantiate(template, parent, original);
    }

    /// <summary>
    /// The factory and the setup below share one batch, so hooks see the final name, pose, parent
    /// and active state. A factory that throws or returns null makes the call throw.
    /// </summary>
    public GameObject Instantiate(Template template, Transform? parent, GameObject? original = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        GameObject? copy = null;
        RunBatch(() =>
        {
            copy = template.Factory() ?? throw new InvalidOperationException($"{template} made no object");
            // Lets the copy be copied in turn; its name then gains a second "(Clone)".
            copy.Template = template;
            copy.Name = (original?.Name ?? template.Name) + "(Clone)";
            if (original is not null)
            {
                // Without a parent the copy takes the original's world position and rotation. With
                // one it takes the local pose, so an original at local (1, 0, 0) gives a copy at
                // (1, 0, 0) relative to the new parent.
                if (parent is null)
                {
                    copy.Transform.SetPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
                    copy.Transform.LocalScale = original.Transform.LocalScale;
                }
                else
                {
                    copy.Transform.CopyLocalPose(original.Transform);
                }

                // For an inactive original the flush skips the copy's components, so they get no
                // created hooks until it is activated.
                copy.SetActive(original.ActiveSelf);
            }

            if (parent is not null)
            {
                copy.Transform.SetParent(parent, worldPositionStays: false);
            }
        });
        return copy!;
    }

    public void Destroy(EngineObject target)
    {
        switch (target)
        {
            case null:
                return;
            // A target that is already destroyed or queued matches no case and is ignored, so
            // repeated calls are harmless.
            case GameObject gameObject when !gameObject.IsDestroyed && !_pendingObjectDestroys.Contains(gameObject):
                _pendingObjectDestroys.Add(gameObject);
                break;
            // Must stand before the Component case, which would otherwise accept a transform and
            // queue it.
            case Transform transform:
                throw new InvalidOperationException($"cannot destroy the transform of '{transform.Name}'; destroy its object instead");
            case Component component when !component.IsDestroyed && !_pendingComponentDestroys.Contains(component):
                _pendingComponentDestroys.Add(component);
                break;
        }
    }

    private void ProcessDestroys()
    {
        // Destroyed hooks may destroy more; keep going until nothing is left for this frame.
        while (_pendingObjectDestroys.Count > 0 || _pendingComponentDestroys.Count > 0)
        {
            // Entries move to a working list first, so a hook that calls Destroy adds to the
            // pending list and not to the one being walked.
            _destroyingComponents.AddRange(_pendingComponentDestroys);
            _pendingComponentDestroys.Clear();
            for (var i = 0; i < _destroyingComponents.Count; i++)
            {
                DestroyNow(_destroyingComponents[i]);
            }

            _destroyingComponents.Clear();

            _destroyingObjects.AddRange(_pendingObjectDestroys);
            _pendingObjectDestroys.Clear();
            for (var i = 0; i < _destroyingObjects.Count; i++)
            {
                DestroyNow(_destroyingObjects[i]);
            }

            _destroyingObjects.Clear();
        }
    }

    /// <summary>Destroys an object and its children now: disabled hooks, then destroyed hooks.</summary>
    internal void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        gameObject.DeactivateForDestroy();
        // Read before the object is detached, while the parent still tells whether it is a root.
        // Children give null because only roots are removed from the scene's list.
        var scene = gameObject.Transform.Parent is null ? gameObject.Scene : null;
        DestroySubtree(gameObject);
        gameObject.Transform.DetachForDestroy();
        scene?.RemoveRoot(gameObject);
    }

    internal void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        TurnOff(component);
        if (component is Behaviour behaviour)
        {
            behaviour.StopAllRoutines();
        }

        // A component that never had OnCreated gets no OnDestroyed either.
        if (component.IsCreated)
        {
            try
            {
                component.OnDestroyed();
            }
            catch (Exception e)
            {
                Log.Exception(e, Where(component, nameof(Component.OnDestroyed)));
            }
        }

        component.MoveTo(LifecycleState.Destroyed, nameof(Destroy));
        component.GameObject.RemoveComponent(component);
        UnregisterComponent(component);
    }

    private void DestroySubtree(GameObject gameObject)
    {
        var components = gameObject.Components;
        // Hooks run in a pass of their own, before any component of this object is marked
        // destroyed. Children follow after their parent is done.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsCreated && component is not Transform)
            {
                try
                {
                    component.OnDestroyed();
                }
                catch (Exception e)
                {
                    Log.Exception(e, Where(component, nameof(Component.OnDestroyed)));
                }
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            components[i].MoveTo(LifecycleState.Destroyed, nameof(Destroy));
            UnregisterComponent(components[i]);
        }

        gameObject.MarkDestroyed();
        _objectHoles++;
        var children = gameObject.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DestroySubtree(children[i].GameObject);
        }
    }

    private void UnregisterComponent(Component component)
    {
        var index = component.RegistryIndex;
        // The identity check stops a stale index from clearing a slot that now belongs to another
        // component.
        if (index >= 0 && index < _components.Count && ReferenceEquals(_components[index], component))
        {
            _components[index] = null;
            _componentHoles++;
        }

        component.RegistryIndex = -1;
    }

    private void CompactRegistries()
    {
        // Compacts only when holes number over 256 and exceed a quarter of the list: 257 holes in
        // 1000 slots qualify, 257 in 2000 do not. This keeps the full walk rare.
        if (_componentHoles > 256 && _componentHoles > _components.Count / 4)
        {
            var write = 0;
            for (var i = 0; i < _components.Count; i++)
            {
                var component = _components[i];
                if (component is not null)
                {
                    // Survivors slide down in order, so creation order holds, and each index must
                    // follow its component.
                    component.RegistryIndex = write;
                    _components[write++] = component;
                }
            }

            _components.RemoveRange(write, _components.Count - write);
            _componentHoles = 0;
        }

        if (_objectHoles > 256 && _objectHoles > _objects.Count / 4)
        {
            _objects.RemoveAll(o => o is null || o.IsDestroyed);
            _objectHoles = 0;
        }
    }

    public void DontDestroyOnLoad(GameObject gameObject) => Scenes.Keep(gameObject);

    /// <summary>The first component of the type on an active object, in creation order; null if none.</summary>
    public T? FindFirstObjectByType<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            // An emptied slot is null and fails the type test, so holes need no check of their
            // own.
            if (component is T match && !component.IsDestroyed && component.GameObject.ActiveInHierarchy)
            {
                return match;
            }
        }

        return null;
    }

    public void FindObjectsByType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        // The caller's list is emptied first and refilled in creation order, so it can be reused
        // between calls.
        results.Clear();
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component is T match && !component.IsDestroyed && (includeInactive || component.GameObject.ActiveInHierarchy))
            {
                results.Add(match);
            }
        }
    }

    internal GameObject? FindObjectByName(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var gameObject = _objects[i];
            // The name must match exactly, including case; among several matches the earliest
            // created object wins.
            if (gameObject is { IsDestroyed: false, ActiveInHierarchy: true } && gameObject.Name == name)
            {
                return gameObject;
            }
        }

        return null;
    }
}
