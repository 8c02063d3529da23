using Cubby.Engine.Timing;
using Cubby.Engine.UI;
using Cubby.Engine.Core;
using Cubby.Framework.Data;
using OrvSDK.Advertising;

namespace Cubby.UI;

/// <summary>
/// Covers a rewarded-video button with a "not available" overlay while no video can be played, so a tap never
/// promises a reward that cannot come. An admin never sees the cover.
/// </summary>
public sealed class VideoButtonUI : Behaviour
{
    public float checkingAdTimer = 1f;
    public Button? btnVideo;
    public Button? btnDisable;
    public string buttonname = "unlock_character";
    public readonly Dictionary<string, object> paramss = [];

    public void CheckRewardAdAvalibale()
    {
        if (btnDisable is null)
        {
            return;
        }

        var admin = DataManager.Instance?.globalData.IsAdmin == true;
        var available = AdManager.Instance?.IsRewardedVideoAvailable() == true;
        var cover = !admin && !available;
        if (btnDisable.GameObject.ActiveSelf != cover)
        {
            btnDisable.GameObject.SetActive(cover);
        }
    }

    /// <summary>A tap on the cover is swallowed.</summary>
    public void OnButtonDisableClicked()
    {
    }

    protected override void OnCreated() => btnDisable?.OnClick.AddListener(OnButtonDisableClicked);

    protected override void OnEnabled() => CheckRewardAdAvalibale();

    protected override void OnFrame()
    {
        // Counted in physics-step lengths, not frame time: the check keeps its pace however fast frames come.
        checkingAdTimer -= Time.FixedDeltaTime;
        if (checkingAdTimer <= 0f)
        {
            checkingAdTimer = 1f;
            CheckRewardAdAvalibale();
        }
    }
}
