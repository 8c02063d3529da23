namespace Cubby.Flow;

/// <summary>Raised before a state change; a listener may cancel it.</summary>
public sealed class StateChangingEventArgs(string? from, string to) : EventArgs
{
    public string? from { get; } = from;

    public string to { get; } = to;

    public bool cancel { get; set; }
}

/// <summary>Raised after a state change.</summary>
public sealed class StateChangedEventArgs(string? from, string? to) : EventArgs
{
    public string? from { get; } = from;

    public string? to { get; } = to;
}
