using Cubby.Engine.UI;
using OrvSDK.UI;

namespace Cubby.UI;

/// <summary>The window after a lost level: try the same level again, or go home.</summary>
public sealed class GameLosePopup : PopupUI<GameLosePopup>
{
    public Button? btnRetry;
    public Button? btnNoThanks;

    /// <summary>A result has no close button; Esc leaves it as the way home does, as a back key would.</summary>
    public override void OnBackPressed() => btnNoThanks?.Click();

    protected override void OnCreated()
    {
        base.OnCreated();
        btnRetry?.OnClick.AddListener(LevelStart.GoToGame);
        btnNoThanks?.OnClick.AddListener(HomePanel.GoHome);
    }

    protected override void WillShowContent()
    {
        base.WillShowContent();
        ResultScreen.Enter("GameLosePopup");
    }
}
