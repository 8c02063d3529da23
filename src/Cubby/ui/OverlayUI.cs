using Cubby.Engine.Core;
using Cubby.Engine.UI;
using OrvSDK.Singleton;

namespace Cubby.UI;

/// <summary>
/// A full-screen blocker over the scene's screens and popups, with either a loading message or a
/// notification. The advertising manager raises it while it looks for a video, so a second tap cannot ask
/// for a second one.
/// </summary>
public sealed class OverlayUI : Orv_Singleton<OverlayUI>
{
    /// <summary>The loading message, with its spinner.</summary>
    public Text? textLoading;

    /// <summary>The panel that holds a notification and its close button.</summary>
    public GameObject? objNotify;

    public Text? textNotify;
    public Button? btnClose;

    /// <summary>The dim over the whole window; while enabled it takes every press.</summary>
    public Image? imgBlack;

    /// <summary>The overlay is up (its dim blocks the window).</summary>
    public bool IsShown => imgBlack is { Enabled: true };

    /// <summary>Raises the overlay with <paramref name="content"/> as a notification, or with the loading message.</summary>
    public void ShowOverlay(string? content, bool isNotify)
    {
        SetShown(textLoading, false);
        SetShown(objNotify, false);
        if (isNotify)
        {
            ShowNotify(content);
        }
        else
        {
            ShowLoading();
        }

        if (imgBlack is not null)
        {
            imgBlack.Enabled = true;
        }
    }

    public void ShowNotify(string? content)
    {
        SetShown(objNotify, true);
        if (textNotify is not null)
        {
            textNotify.Value = content ?? "";
        }
    }

    public void ShowLoading() => SetShown(textLoading, true);

    public void OnBtnClose()
    {
        if (imgBlack is not null)
        {
            imgBlack.Enabled = false;
        }

        SetShown(objNotify, false);
        SetShown(textLoading, false);
    }

    protected override void OnStarted() => btnClose?.OnClick.AddListener(OnBtnClose);

    private static void SetShown(Component? element, bool shown) => SetShown(element?.GameObject, shown);

    private static void SetShown(GameObject? element, bool shown)
    {
        if (element is not null && element.ActiveSelf != shown)
        {
            element.SetActive(shown);
        }
    }
}
