namespace Cubby.Framework;

/// <summary>The kind of a map item; also the style of a placed partner.</summary>
public enum TypeItemGen
{
    PLAYER = 0,
    ENEMY = 1,
    CUBE = 2,
    CUBESTATIC = 3,
    TRIANGLE = 4,
    HINT1 = 5,
    HINT2 = 6,
    HINT3 = 7,

    /// <summary>A partner that follows the player; a map pixel of this kind places nothing.</summary>
    PARTNER_FOLLOW = 8,

    /// <summary>A partner cell; the placed partner's style depends on the equipped emoji.</summary>
    PARTNER_HINT = 9,
}
