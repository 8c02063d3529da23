namespace Cubby.Level.Map;

/// <summary>One merged rectangle of map cells: the columns and rows it covers, as ascending numbers joined by ",".</summary>
public sealed class ItemFinal
{
    public string posX = "";

    /// <summary>Rows, that is world z before the map is centred.</summary>
    public string posZ = "";

    public override string ToString() => $"x {posX} z {posZ}";
}
