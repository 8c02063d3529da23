using OrvSDK.Singleton;

namespace Cubby.UI;

/// <summary>The top bar: coins, level label and the settings and pause buttons.</summary>
public sealed class TopUI : Orv_Singleton<TopUI>
{
    /// <summary>Shows the level's coins as the level ends.</summary>
    public void SetCurrencyEndGame()
    {
    }
}
