using Cubby.Framework;

namespace Cubby.Level;

/// <summary>One row of the colour table: pixels whose colour key is <see cref="colorCompare"/> produce <see cref="typeItemGen"/>.</summary>
public sealed class ItemGenMap
{
    /// <summary>Six upper-case hexadecimal digits, pairs in red, blue, green order (see <see cref="ColorKey"/>).</summary>
    public string colorCompare = "";

    public TypeItemGen typeItemGen;
}
