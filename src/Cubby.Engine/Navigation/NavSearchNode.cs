namespace Cubby.Engine.Navigation;

/// <summary>
/// Per-cell search state, kept together so that touching a node costs one cache line rather than one per
/// array. Fields are only meaningful while <see cref="Stamp"/> equals the current search's generation.
/// </summary>
internal struct NavSearchNode
{
    public int Stamp;
    public int Cost;
    public int Parent;

    /// <summary>Position in the open list's heap; -1 once the node has been taken off it.</summary>
    public int Slot;
}
