/*
 * Lays out the lose popup on the shared PopupCard and stores the figure's stage and both buttons
 * in GameLosePopup's fields. Build only assembles and wires; it attaches no click handlers.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.UI;
using OrvSDK.UI;
using static Cubby.Scenes.Templates.HudWidgets;
using IconKind = Cubby.Art.Icons.Icon;

namespace Cubby.Scenes.Templates;

/// <summary>The lose card: the caught figure on its stage, Retry and No thanks.</summary>
public static class LosePopupTemplate
{
    /// <summary>
    /// Half of this is 550: the lower button, centred at -370 and 150 high, ends at -445, 105 above
    /// the card's edge.
    /// </summary>
    private const float Height = 1100f;

    public static GameObject Build()
    {
        var (root, window, popup) = PopupCard.Build<GameLosePopup>(POPUP_NAME.GameLose, "Found you!", Height);

        var stage = Rect("Stage", window, new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(560f, 420f));
        stage.Pivot = new Vector2(0.5f, 0.5f);
        Panel(stage, HudStyle.Sky.WithAlpha(0.16f), 60);
        var screen = Rect("Stage picture", stage, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(420f));
        // PopupStage gets the popup's root as well as the image, and returns the modelling the
        // popup keeps.
        popup.playerModelling = PopupStage.Build(root, screen.GameObject.AddComponent<Image>());
        Icon("Sad face", stage, IconKind.FaceSad, new Vector2(1f, 1f), new Vector2(-24f, -24f), 110f);

        popup.btnRetry = PopupCard.WideButton(window, "Retry", "Retry", HudStyle.Orange, -170f);
        popup.btnNoThank = PopupCard.WideButton(window, "No thanks", "No thanks", HudStyle.Sky, -370f);
        return root;
    }
}
