using Cubby.Engine.Core;
using Cubby.Engine.UI;
using OrvSDK.Singleton;
using OrvSDK.Utility;

namespace Cubby.UI;

/// <summary>The in-level HUD panel: start and skip buttons, the countdown, the key icon and the tutorial overlay.</summary>
public sealed class GamePanel : Orv_Singleton<GamePanel>
{
    public Text? txt_Time;

    public GameObject? btnSkip;

    public GameObject? imgKey;

    public GameObject? txt_MoveBox;

    public GameObject? txt_Push;

    public GameObject? txt_Done;

    /// <summary>The tutorial overlay.</summary>
    public GameObject? objTuto;

    /// <summary>The HUD's joystick control; the movement does not read it.</summary>
    public GameObject? variableJoystick;

    /// <summary>Decides whether the hint button is offered, once the level's hints stand.</summary>
    public void ShowHint()
    {
    }

    public void HideBtnSkip() => btnSkip?.SetActive(false);

    public void ShowNotifyInGame(string content) => DebugHelper.Debug("notice: " + content);

    public void ShowImgKey() => imgKey?.SetActive(true);
}
