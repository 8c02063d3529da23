namespace Cubby.Engine.UI;

public enum ContentType
{
    Standard,

    /// <summary>Shown as dots; the text itself is kept as typed.</summary>
    Password,

    /// <summary>Digits only (and a leading minus).</summary>
    IntegerNumber,
}
