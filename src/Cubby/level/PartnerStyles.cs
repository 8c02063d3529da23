using Cubby.Framework;

namespace Cubby.Level;

/// <summary>Which partner a map's partner cell places, by the id of the equipped emoji.</summary>
public static class PartnerStyles
{
    /// <summary>Emoji 0 places a partner that follows the player, emoji 1 one that fetches hint boxes; any other id none.</summary>
    public static TypeItemGen? ForEquippedEmoji(int emojiId) => emojiId switch
    {
        0 => TypeItemGen.PARTNER_FOLLOW,
        1 => TypeItemGen.PARTNER_HINT,
        _ => null,
    };
}
