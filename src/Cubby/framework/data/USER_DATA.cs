/*
 * Gathers the fixed strings that must match text held elsewhere: store entries, object tags and
 * animation states. UserData passes its keys to StoredValue on each access, so a changed key value
 * leaves the saved progress under the old name and the property falls back to its default. The
 * strings are compile-time constants, copied into the code that uses them, so a dependent assembly
 * needs rebuilding after a change.
 */
namespace Cubby.Framework.Data;

/// <summary>Keys of the player's persisted entries, object tags and the animation state names shared by every character.</summary>
public static class USER_DATA
{
    /// <summary>
    /// A missing entry reads as 100 coins, not 0.
    /// </summary>
    public const string KeyCurrency = "User_Data_Currency";
    public const string KeyCurrentLevel = "User_Data_CurrentLevel";
    public const string KeyClearedLevel = "User_Data_ClearedLevel";
    public const string KeyUnlockReward = "User_Data_UnlockReward";
    /// <summary>
    /// The stored text differs from the constant's name; making them match would restart
    /// UserData.TimeSawReward at 0.
    /// </summary>
    public const string KeyTimeSawReward = "TimeSawAds";
    public const string KeyTuto1 = "Tuto1";
    public const string KeyTuto2 = "Tuto2";
    public const string KeyHalloweenMode = "HalloweenMode";
    /// <summary>
    /// The setter looks the new count up among 1, 3, 5 and 10 before storing it, so 2 to 3 logs a
    /// milestone, and so does writing 3 again.
    /// </summary>
    public const string KeyNumberRewardAds = "NumberRewardAds";
    public const string KeyNumberRewardIS = "NumberRewardIS";
    /// <summary>
    /// This entry and the next read as 2 when missing.
    /// </summary>
    public const string KeyTimeBlade = "TimeBlade";
    public const string KeyTimeSuggestJumpHead = "TimeSuggestJumpHead";

    /// <summary>Equipped item id of each category.</summary>
    public const string KeyUsedSkin = "User_Data_UsedSkin";
    public const string KeyUsedHat = "User_Data_UsedHat";
    public const string KeyUsedPet = "User_Data_UsedPet";
    public const string KeyUsedEmoji = "User_Data_UsedEmoji";

    /// <summary>Put before coin amounts on buttons and results.</summary>
    public const string SymbolPrefixAdd = "+";

    /// <summary>Identifier of the shop's shake animation.</summary>
    public const string IdDGTryMeSkinShop = "User_Data_ShakeSkinShop";

    public const string NotifyDrainBoss = "Can't use this Boss";
    public const string NamePartnerPhysic = "PartnerPhysic";

    /// <summary>
    /// GameLayers.Define spells its layer names, such as Player, Enemy and Box, separately, so
    /// editing a tag leaves the layer name unchanged.
    /// </summary>
    public const string TagPlayer = "Player";
    public const string TagEnemy = "Enemy";
    public const string TagBox = "Box";
    public const string TagWall = "Wall";

    /// <summary>Walls and blocks the hunter may climb.</summary>
    public const string TagBorder = "Border";
    public const string TagSignal = "Signal";
    public const string TagKey = "Key";
    public const string TagTuto = "Tuto";
    public const string TagCollector = "Collector";
    public const string TagCheckCurrency = "CheckCurrency";
    public const string TagBackGround = "BackGround";

    public const string AnimIdle = "Idle";
    public const string AnimRun = "Run";
    public const string AnimPush = "Push";
    public const string AnimJump = "Jump";
    public const string AnimJumpStartAtt = "JumpStartAtt";
    public const string AnimVictory = "Victory";
    public const string AnimLoser = "Loser";
    public const string AnimDeath = "Death";
    public const string AnimChangeSkin = "ChangeSkin";
    public const string AnimLeftFoot = "LeftFoot";
    public const string AnimRightFoot = "RightFoot";
    public const string AnimDrain = "Drain";
    public const string EmojiAngryPrefix = "Angry_";
    public const string EmojiSadPrefix = "Sad_";
}
