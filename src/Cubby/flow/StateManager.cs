using Cubby.Engine.Core;

namespace Cubby.Flow;

/// <summary>
/// A named-state machine: every state is an object (usually a child of this node) carrying the state's
/// behaviour; exactly one is active. Changes are requested by name, can be vetoed, and are queued when they
/// arrive while another change runs.
/// </summary>
public class StateManager : Behaviour
{
    /// <summary>The states; the node's direct children are appended at creation when <see cref="addChildrenToStates"/>.</summary>
    public GameObject?[]? states;

    public bool addChildrenToStates = true;

    /// <summary>The state entered when the scene starts; empty for none.</summary>
    public string defaultState = "";

    private readonly Queue<ChangeRequest> _changeStateQueue = new();
    private GameObject? _last;
    private GameObject? _current;
    private bool _isStateChanging;

    public event EventHandler<StateChangingEventArgs>? stateChanging;

    public event EventHandler<StateChangedEventArgs>? stateChanged;

    public GameObject? last => _last;

    public GameObject? current => _current;

    public string? lastStateName => _last.IsAlive() ? _last.Name : null;

    public string? currentStateName => _current.IsAlive() ? _current.Name : null;

    /// <summary>
    /// Requests a change to the named state. A name that matches no state is ignored. An exception from a
    /// listener, a state hook or the callback ends the change early; queued requests still run, then the
    /// exception reaches the caller.
    /// </summary>
    public void ChangeState(string stateName, IReadOnlyDictionary<string, object>? parameters = null, Action? changed = null)
    {
        if (_isStateChanging)
        {
            _changeStateQueue.Enqueue(new ChangeRequest(stateName, parameters, changed));
            return;
        }

        _isStateChanging = true;
        Exception? failure = null;
        try
        {
            Apply(stateName, parameters, changed);
        }
        catch (Exception e)
        {
            failure = e;
        }
        finally
        {
            _isStateChanging = false;
        }

        // Requests that arrived meanwhile run now, in order; one that fails does not stop the rest.
        while (_changeStateQueue.Count > 0)
        {
            var request = _changeStateQueue.Dequeue();
            try
            {
                ChangeState(request.StateName, request.Parameters, request.Changed);
            }
            catch (Exception e)
            {
                failure ??= e;
            }
        }

        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
    }

    /// <summary>The first live entry of <see cref="states"/> named exactly <paramref name="stateName"/>.</summary>
    public GameObject? GetState(string stateName)
    {
        if (states is null)
        {
            return null;
        }

        foreach (var state in states)
        {
            if (state.IsAlive() && state.Name == stateName)
            {
                return state;
            }
        }

        return null;
    }

    protected virtual void OnStateChanging(StateChangingEventArgs e) => stateChanging?.Invoke(this, e);

    protected virtual void OnStateChanged(StateChangedEventArgs e) => stateChanged?.Invoke(this, e);

    protected override void OnCreated()
    {
        if (!addChildrenToStates)
        {
            return;
        }

        var list = new List<GameObject?>(states ?? []);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            list.Add(Transform.GetChild(i).GameObject);
        }

        states = [.. list];
    }

    protected override void OnStarted()
    {
        if (!_current.IsAlive() && !string.IsNullOrEmpty(defaultState))
        {
            ChangeState(defaultState);
        }
    }

    protected override void OnDestroyed()
    {
        if (_current.IsAlive())
        {
            _current.GetComponent<IState>()?.OnExit();
        }

        _current = null;
    }

    private void Apply(string stateName, IReadOnlyDictionary<string, object>? parameters, Action? changed)
    {
        var target = GetState(stateName);
        if (target is null)
        {
            return;
        }

        var changing = new StateChangingEventArgs(currentStateName, target.Name);
        OnStateChanging(changing);
        if (changing.cancel)
        {
            return;
        }

        if (_current.IsAlive())
        {
            _current.GetComponent<IState>()?.OnExit();
        }

        _last = _current;
        _current = null;
        foreach (var state in states!)
        {
            if (state.IsAlive() && !ReferenceEquals(state, target))
            {
                state.SetActive(false);
            }
        }

        _current = target;
        target.SetActive(true);
        target.GetComponent<IState>()?.OnEnter(parameters);
        changed?.Invoke();
        OnStateChanged(new StateChangedEventArgs(lastStateName, currentStateName));
    }

    private readonly record struct ChangeRequest(string StateName, IReadOnlyDictionary<string, object>? Parameters, Action? Changed);
}
