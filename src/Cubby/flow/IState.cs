namespace Cubby.Flow;

/// <summary>A state behaviour the state machine calls directly on enter and exit.</summary>
public interface IState
{
    void OnEnter(IReadOnlyDictionary<string, object>? parameters);

    void OnExit();
}

/// <summary>
/// Marks a state behaviour that reacts to its object's activation instead; the state machine never calls it.
/// </summary>
public interface IStateListener
{
    void OnEnter();

    void OnExit();
}
