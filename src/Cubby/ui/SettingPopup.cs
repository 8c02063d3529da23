using Cubby.Engine.Scenes;
using Cubby.Engine.UI;
using OrvSDK.UI;

namespace Cubby.UI;

/// <summary>
/// The settings window. For now it only opens and closes, with the top bar's buttons and the home character
/// put back as they were; its switches come with the settings screen's own work.
/// </summary>
public sealed class SettingPopup : PopupUI<SettingPopup>
{
    public Button? btnClose;

    protected override void OnCreated()
    {
        base.OnCreated();
        btnClose?.OnClick.AddListener(Close);
    }

    protected override void WillShowContent()
    {
        base.WillShowContent();
        TopUI.Instance?.ActiveButtons(true, false);
    }

    protected override void OnAnimationCloseFinish()
    {
        if (SceneManager.ActiveScene.Name == SCENE_NAME.Game)
        {
            TopUI.Instance?.ActiveButtons(true, false);
        }

        HomePanel.Instance?.SetOnModel();
        base.OnAnimationCloseFinish();
    }
}
