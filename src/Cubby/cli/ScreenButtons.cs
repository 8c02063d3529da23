using System.Reflection;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.UI;
using OrvSDK.UI;

namespace Cubby.Cli;

/// <summary>
/// Finds a button by its field name on the topmost screen, as a player sees it: the newest open popup if there
/// is one, else the scene's screens (the home panel or the game panel, and the top bar). Nothing is pressable
/// while the loading screen covers the game.
/// </summary>
public static class ScreenButtons
{
    /// <summary>The visible, interactable button <paramref name="name"/> ("btnPlay", "Owner.btnPlay" or "Owner.btnRow[2]"), or null.</summary>
    public static Button? Find(string name, out string showing)
    {
        var owners = TopmostScreens(out showing);
        var dot = name.IndexOf('.', StringComparison.Ordinal);
        var ownerName = dot > 0 ? name[..dot] : null;
        var field = dot > 0 ? name[(dot + 1)..] : name;
        foreach (var owner in owners)
        {
            if (ownerName is not null && owner.GetType().Name != ownerName)
            {
                continue;
            }

            if (Field(owner, field) is { } button && button.IsAlive() && button.IsInteractableInHierarchy)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>The button in the field <paramref name="field"/>, or in "field[N]", the Nth of a field holding a row of buttons.</summary>
    private static Button? Field(Component owner, string field)
    {
        var bracket = field.IndexOf('[', StringComparison.Ordinal);
        var name = bracket > 0 && field.EndsWith(']') ? field[..bracket] : field;
        var value = owner.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(owner);
        if (ReferenceEquals(name, field))
        {
            return value as Button;
        }

        return value is Button[] row &&
            int.TryParse(field.AsSpan(bracket + 1, field.Length - bracket - 2), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index) &&
            index < row.Length
            ? row[index]
            : null;
    }

    /// <summary>The components whose buttons a player can reach now, front first.</summary>
    private static List<Component> TopmostScreens(out string showing)
    {
        var owners = new List<Component>();
        if (LoadingPanel.Instance is { } loading && loading.canvas.IsAlive() && loading.canvas.ActiveInHierarchy)
        {
            showing = "the loading screen";
            return owners;
        }

        if (GameObject.Find(UIHelper.PopupRoot) is { } root)
        {
            var popups = root.Transform;
            for (var i = popups.ChildCount - 1; i >= 0; i--)
            {
                var child = popups.GetChild(i).GameObject;
                if (child.ActiveInHierarchy && Popup(child) is { } popup)
                {
                    owners.Add(popup);
                    showing = popup.GetType().Name;
                    return owners;
                }
            }
        }

        AddIfAlive(owners, HomePanel.Instance);
        AddIfAlive(owners, GamePanel.Instance);
        AddIfAlive(owners, TopUI.Instance);
        showing = owners.Count > 0 ? owners[0].GetType().Name : "no screen";
        return owners;
    }

    private static Component? Popup(GameObject popup)
    {
        var components = new List<Component>();
        popup.GetComponents(components);
        foreach (var component in components)
        {
            if (!component.IsAlive())
            {
                continue;
            }

            for (var type = component.GetType(); type is not null; type = type.BaseType)
            {
                if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(PopupUI<>))
                {
                    return component;
                }
            }
        }

        return null;
    }

    private static void AddIfAlive(List<Component> owners, Component? screen)
    {
        if (screen.IsAlive() && screen.GameObject.ActiveInHierarchy)
        {
            owners.Add(screen);
        }
    }
}
