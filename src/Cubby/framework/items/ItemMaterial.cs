namespace Cubby.Framework.Items;

/// <summary>
/// How a model is painted, described rather than drawn: the art code turns it into a material. Colours are
/// "#RRGGBB" or "#RRGGBBAA"; the pattern names one of the art code's procedural patterns.
/// </summary>
public sealed class ItemMaterial
{
    public string color = "#FFFFFF";

    /// <summary>Second colour of the pattern (stripes, dots, the face).</summary>
    public string accent = "#FFFFFF";

    public string pattern = "solid";
}
