using Cubby.Framework.Data;

namespace Cubby.UI;

/// <summary>What both result windows do as they come up: the bar's buttons and level label go, and the screen is recorded.</summary>
public static class ResultScreen
{
    public static void Enter(string screen)
    {
        if (TopUI.Instance is { } top)
        {
            top.ActiveButtons(false, false);
            top.SetDeactiveTextLevel();
        }

        if (DataManager.Instance?.userData is { } user)
        {
            user.CurrentScreen = screen;
        }
    }
}
