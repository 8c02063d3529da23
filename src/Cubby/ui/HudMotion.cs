using Cubby.Engine.Core;

namespace Cubby.UI;

/// <summary>
/// Shows and hides a HUD element through the nearest <see cref="HudAppear"/> on it or above it, so a button
/// comes and goes with its shadow and label; an element without one is simply switched on or off.
/// </summary>
public static class HudMotion
{
    public static void Show(Component? element) => Show(element?.GameObject);

    public static void Show(GameObject? element)
    {
        if (element is null)
        {
            return;
        }

        if (element.GetComponentInParent<HudAppear>() is { } appear)
        {
            appear.Show();
        }
        else
        {
            element.SetActive(true);
        }
    }

    public static void Hide(Component? element, bool animate = true) => Hide(element?.GameObject, animate);

    public static void Hide(GameObject? element, bool animate = true)
    {
        if (element is null)
        {
            return;
        }

        if (element.GetComponentInParent<HudAppear>() is { } appear)
        {
            appear.Hide(animate);
        }
        else
        {
            element.SetActive(false);
        }
    }

    /// <summary>True while the element is on screen and not on its way out.</summary>
    public static bool IsShown(Component? element) => element is not null && IsShown(element.GameObject);

    public static bool IsShown(GameObject element) =>
        element.GetComponentInParent<HudAppear>() is { } appear ? appear.IsShown && element.ActiveSelf : element.ActiveSelf;
}
