namespace Cubby.Actors.Enemy;

/// <summary>The direction of a block next to the player, as the player's block scan found it.</summary>
public enum ENEMY_FINDCUBE
{
    NONE = 0,

    /// <summary>World +z.</summary>
    FORWARD = 1,

    /// <summary>World +x.</summary>
    RIGHT = 2,

    /// <summary>World −x.</summary>
    LEFT = 3,

    /// <summary>World −z.</summary>
    BACK = 4,
}
