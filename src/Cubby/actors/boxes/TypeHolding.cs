namespace Cubby.Actors.Boxes;

/// <summary>Who holds a box, or last put it down.</summary>
public enum TypeHolding
{
    /// <summary>Placed by the player or by a partner.</summary>
    Player = 0,

    /// <summary>Taken by the hunter.</summary>
    Enemy = 1,

    /// <summary>Never held.</summary>
    None = 2,
}
