using Cubby.Framework.Items;

namespace Cubby.Actors.Enemy;

/// <summary>The hunter's looks: it wears the costume whose index is the player's skin id, with that costume's accessories.</summary>
public sealed class EnemyModelling : ModelAnimControl
{
    /// <summary>Per costume, its accessory objects; index = costume id.</summary>
    public SupportItem[] supportItems = [];

    public override void SetupEnemySkin(int id)
    {
        if (!TryItem(GlobalConfig.Instance?.skinEnemyItems, id, "hunter costume", out _))
        {
            return;
        }

        SupportItems.ShowOnly(supportItems, id);
        base.SetupEnemySkin(id);
    }

    /// <summary>The costume of the skin the player wears this level (on trial, else equipped).</summary>
    public void SetUpEquipped() => SetupEnemySkin(EquippedLooks.Skin());
}
