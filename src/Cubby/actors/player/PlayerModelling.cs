using System.Collections;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Timing;
using Cubby.Framework;

namespace Cubby.Actors.Player;

/// <summary>
/// The player's model, in a level and on the home and shop screens: skins come with their accessories,
/// and the change-skin spin swaps the skin halfway round, when the figure faces away.
/// </summary>
public sealed class PlayerModelling : ModelAnimControl
{
    /// <summary>Per skin, the accessory objects of that skin; index = skin id.</summary>
    public SupportItem[] supportItems = [];

    private Routine? _changeSkin;

    /// <summary>Shows the accessories of skin <paramref name="id"/> only, then puts the skin on.</summary>
    public override void SetupSkin(int id)
    {
        // A bad id changes nothing, accessories included.
        if (!TryItem(GlobalConfig.Instance?.skinItems, id, "skin", out _))
        {
            return;
        }

        SupportItems.ShowOnly(supportItems, id);
        base.SetupSkin(id);
    }

    /// <summary>An emoji look hides every skin accessory.</summary>
    public override void SetupEmoji(int id)
    {
        if (id >= 0 && !TryItem(GlobalConfig.Instance?.emojiItems, id, "emoji", out _))
        {
            return;
        }

        ResetSupportItem();
        base.SetupEmoji(id);
    }

    /// <summary>
    /// Puts on what the player wears for the next level or on the home screen: the skin, hat and pet on trial,
    /// else the equipped ones. Returns the skin id, which the hunter's costume follows.
    /// </summary>
    public int SetUpEquipped()
    {
        var skin = EquippedLooks.Skin();
        SetupSkin(skin);
        SetUpHat(EquippedLooks.Hat());
        SetUpPet(EquippedLooks.Pet());
        return skin;
    }

    /// <summary>The skin the shop shows: the one on trial, else the one in use.</summary>
    public void ChangeSkin()
    {
        if (GlobalConfig.Instance is { } config)
        {
            SetupSkin(config.GetIdItemShopCharacter(E_ITEM_CATEGORY.SKIN));
        }
    }

    public void EndChangeSkin() => SetOffAnimChangeSkin();

    public void ResetSupportItem() => SupportItems.ShowOnly(supportItems, -1);

    /// <summary>
    /// Spins, and halfway round (the back to the viewer) puts on the skin the shop shows; the spin ends after
    /// one turn. The win popup plays it when a skin has just been unlocked.
    /// </summary>
    public override void PlayAnimChangeSkin()
    {
        base.PlayAnimChangeSkin();
        StopRoutine(_changeSkin);
        _changeSkin = GameObject.ActiveInHierarchy ? StartRoutine(ChangeSkinSpin()) : null;
    }

    private IEnumerator ChangeSkinSpin()
    {
        var half = CharacterMotions.ChangeSkin.Length * 0.5f;
        var realTime = modelAnimator?.UseUnscaledTime == true;
        yield return realTime ? new WaitForSecondsRealtime(half) : new WaitForSeconds(half);
        ChangeSkin();
        yield return realTime ? new WaitForSecondsRealtime(half) : new WaitForSeconds(half);
        EndChangeSkin();
        _changeSkin = null;
    }
}
