namespace Cubby.Actors.Partner;

/// <summary>A partner's looks and animation; it wears the emoji in use, or its own look in the first emoji's colour.</summary>
public sealed class PartnerModeling : ModelAnimControl
{
    /// <summary>The emoji the player wears this level (on trial, else equipped; −1 for none).</summary>
    public void SetUpEquipped() => SetupEmoji(EquippedLooks.Emoji());
}
