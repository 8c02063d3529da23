using Cubby.Engine.UI;
using OrvSDK.UI;

namespace Cubby.UI;

/// <summary>
/// The window after a won level: on to the next level (the level counter has already moved on) or home.
/// The coins it pays and the unlock progress come with the result screens' own work.
/// </summary>
public sealed class GameWinPopup : PopupUI<GameWinPopup>
{
    public Button? btnNext;
    public Button? btnHome;

    /// <summary>A result has no close button; Esc leaves it as the way home does, as a back key would.</summary>
    public override void OnBackPressed() => btnHome?.Click();

    protected override void OnCreated()
    {
        base.OnCreated();
        btnNext?.OnClick.AddListener(LevelStart.GoToGame);
        btnHome?.OnClick.AddListener(HomePanel.GoHome);
    }

    protected override void WillShowContent()
    {
        base.WillShowContent();
        ResultScreen.Enter("GameWinPopup");
    }
}
