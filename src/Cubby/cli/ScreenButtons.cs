using System.Numerics;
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

            if (Pressable(owner, field) is { } button && button.IsAlive() && button.IsInteractableInHierarchy)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>
    /// The button a field names: a button field ("btnPlay"), or one entry of a list field ("listHatUI[2]"),
    /// itself a button or a cell whose tap area is its "btnClick".
    /// </summary>
    private static Button? Pressable(Component owner, string field)
    {
        var open = field.IndexOf('[', StringComparison.Ordinal);
        var name = open > 0 ? field[..open] : field;
        var value = owner.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(owner);
        if (open < 0)
        {
            return value as Button;
        }

        if (!field.EndsWith(']') || !int.TryParse(field.AsSpan(open + 1, field.Length - open - 2), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index) ||
            value is not System.Collections.IList list || index >= list.Count)
        {
            return null;
        }

        return list[index] switch
        {
            Button button => button,
            Component cell => cell.GetType().GetField("btnClick", BindingFlags.Public | BindingFlags.Instance)?.GetValue(cell) as Button,
            _ => null,
        };
    }

    /// <summary>Where a finger taps <paramref name="button"/>: the middle of its rectangle on screen.</summary>
    public static Vector2 Centre(Button button)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)button.Transform).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        return new Vector2(centre.X, centre.Y);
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
                if (child.ActiveInHierarchy && child.GetComponent<IPopupWindow>() is Component popup && popup.IsAlive())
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

    private static void AddIfAlive(List<Component> owners, Component? screen)
    {
        if (screen.IsAlive() && screen.GameObject.ActiveInHierarchy)
        {
            owners.Add(screen);
        }
    }
}
