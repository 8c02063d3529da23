namespace Cubby.Engine.Core;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="GameObject"/>. The lifecycle hooks run in the
/// order the engine documents: created once, enabled / disabled as the component becomes active and
/// enabled or stops being so, destroyed at the end of the frame in which it was destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    protected Component()
        : base("")
    {
    }

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException(
        $"{GetType().Name} is not attached to an object; add components with GameObject.AddComponent");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set
        {
            if (_gameObject is not null)
            {
                _gameObject.Name = value;
            }
        }
    }

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Whether the component takes part while its object is active. Every component has the switch.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            _gameObject?.Runtime.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true } && IsAlive;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Where the component is in its life; moved only by <see cref="MoveTo"/>.</summary>
    internal LifecycleState Lifecycle { get; private set; }

    internal override bool IsDestroyed => Lifecycle == LifecycleState.Destroyed;

    /// <summary>The created hook has run and the component is not destroyed.</summary>
    internal bool IsCreated => Lifecycle is not (LifecycleState.New or LifecycleState.Destroyed);

    /// <summary>True between the enabled hook and the matching disabled hook.</summary>
    internal bool IsOn => Lifecycle is LifecycleState.Enabled or LifecycleState.Started;

    /// <summary>The started hook has run (a behaviour starts once, however often it is enabled again).</summary>
    internal bool IsStarted => Lifecycle is LifecycleState.Started or LifecycleState.Disabled;

    internal long Sequence { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    /// <summary>
    /// Moves the component to <paramref name="next"/>, which must be one arrow of <see cref="LifecycleState"/> away;
    /// <paramref name="call"/> names the hook or call that asked, for the message when the order is broken.
    /// </summary>
    internal void MoveTo(LifecycleState next, string call)
    {
        var allowed = (Lifecycle, next) switch
        {
            (_, LifecycleState.Destroyed) => Lifecycle != LifecycleState.Destroyed,
            (LifecycleState.New, LifecycleState.Awake) => true,
            (LifecycleState.Awake, LifecycleState.Enabled) => true,
            (LifecycleState.Enabled, LifecycleState.Awake) => true,
            (LifecycleState.Enabled, LifecycleState.Started) => this is Behaviour,
            (LifecycleState.Started, LifecycleState.Disabled) => true,
            (LifecycleState.Disabled, LifecycleState.Started) => true,
            _ => false,
        };
        if (!allowed)
        {
            throw new InvalidOperationException(
                $"{call} on {GetType().Name} of '{Name}': a component cannot go from {Lifecycle} to {next}");
        }

        Lifecycle = next;
    }

    /// <summary>Runs once, when the object is first active (at scene load, in Instantiate, or on activation).</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Runs after created and every time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Runs when the component is disabled, its object deactivated, and before destruction.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Runs at the end of the frame in which the component or its object was destroyed.</summary>
    protected internal virtual void OnDestroyed()
    {
    }
}
