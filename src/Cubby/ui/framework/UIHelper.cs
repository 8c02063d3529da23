using Cubby.Engine.Core;
using OrvSDK.Utility;

namespace OrvSDK.UI;

/// <summary>Opens popups by their template name, under the scene's "Popups" root.</summary>
public static class UIHelper
{
    /// <summary>The object every popup is created under when no parent is given.</summary>
    public const string PopupRoot = "Popups";

    /// <summary>The folder of popup templates.</summary>
    public const string TemplateFolder = "Popups/";

    /// <summary>
    /// Creates the popup <paramref name="name"/> under <paramref name="parent"/> (the "Popups" root when
    /// null); its entry has started by the time this returns. Null when there is nowhere to put it.
    /// </summary>
    public static GameObject? ShowPopUp(string name, Transform? parent = null, Action? callback = null)
    {
        var popup = Create(name, parent);
        if (popup is not null)
        {
            callback?.Invoke();
        }

        return popup;
    }

    /// <summary>Like <see cref="ShowPopUp"/>, but <paramref name="callback"/> runs once the popup has closed.</summary>
    public static GameObject? ShowPopUpWithCloseCallback<T>(string name, Transform? parent, Action? callback)
        where T : PopupUI<T>
    {
        var popup = Create(name, parent);
        if (popup?.GetComponent<T>() is { } component)
        {
            component.OnClose = callback;
        }

        return popup;
    }

    /// <summary>Opens the framework's message popup with <paramref name="msg"/>.</summary>
    public static void ShowMessage(string msg, bool showCloseButton, Action? callback = null)
    {
        _ = callback;
        ShowPopUp(CONFIG_POPUP.Message_Popup)?.GetComponent<MessagePopup>()?.Set(msg, showCloseButton);
    }

    /// <summary>Opens the framework's small message popup with <paramref name="msg"/> and its close button.</summary>
    public static void ShowSmallMessage(string msg) =>
        ShowPopUp(CONFIG_POPUP.SMALLMESSAGEPOPUP)?.GetComponent<MessagePopup>()?.Set(msg, true);

    private static GameObject? Create(string name, Transform? parent)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parent ??= GameObject.Find(PopupRoot)?.Transform;
        if (parent is null)
        {
            DebugHelper.Warning($"popup '{name}' not shown: this scene has no '{PopupRoot}' object");
            return null;
        }

        var template = Resources.Load(TemplateFolder + name);
        if (template is null)
        {
            DebugHelper.Error($"popup '{name}' not shown: there is no template '{TemplateFolder}{name}'");
            return null;
        }

        // Which popup a screen opened, for designers reading the log and for tests.
        DebugHelper.Debug("popup opened: " + name);
        return Objects.Instantiate(template, parent);
    }
}
