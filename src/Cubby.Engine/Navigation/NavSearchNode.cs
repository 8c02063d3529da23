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

    /// <summary>The step the best way in arrives with, which decides the directions worth trying from here.</summary>
    public sbyte StepX;

    public sbyte StepZ;

    /// <summary>Expanded: its cost is final and later offers for it are ignored.</summary>
    public bool Closed;

    /// <summary>
    /// For a node entered diagonally: where the straight runs along its two axes end (x of the row's, z of the
    /// column's jump point), as found by the diagonal run that stopped here.
    /// </summary>
    public int RowStop;

    public int ColumnStop;
}
