using System.Numerics;
using Cubby.Engine.UI;

namespace Cubby.UI.Shop;

/// <summary>
/// Arranges the shop's card for the window's shape: on a phone-shaped window the preview, the tabs, the grid
/// and the action area stack from top to bottom; in a wide window the preview and the action area take the
/// left column and the tabs and the grid the right, so the grid keeps its rows. It looks again only when the
/// window's size changes.
/// </summary>
public sealed class ShopLayout : ScreenLayout
{
    public const float Header = 130f;
    public const float Gap = 24f;
    public const float PreviewHeight = 560f;
    public const float TabsHeight = 150f;
    public const float ActionHeight = 200f;

    /// <summary>Share of a wide card's width that the preview column takes.</summary>
    public const float WideColumn = 0.38f;

    public RectTransform? header;
    public RectTransform? previewArea;
    public RectTransform? tabs;
    public RectTransform? grids;
    public RectTransform? actionArea;


    protected override void Apply()
    {
        Place(header, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -Header), Vector2.Zero);
        if (WindowShapeLayout.IsLandscape)
        {
            var column = new Vector2(WideColumn, 1f);
            Place(previewArea, Vector2.Zero, column, new Vector2(Gap, ActionHeight + Gap), new Vector2(-Gap / 2f, -Header));
            Place(actionArea, Vector2.Zero, new Vector2(WideColumn, 0f), new Vector2(Gap, Gap / 2f), new Vector2(-Gap / 2f, ActionHeight + (Gap / 2f)));
            Place(tabs, new Vector2(WideColumn, 1f), Vector2.One, new Vector2(Gap / 2f, -(Header + TabsHeight)), new Vector2(-Gap, -Header));
            Place(grids, new Vector2(WideColumn, 0f), Vector2.One, new Vector2(Gap / 2f, Gap), new Vector2(-Gap, -(Header + TabsHeight)));
            return;
        }

        var tabsTop = Header + PreviewHeight + Gap;
        Place(previewArea, new Vector2(0f, 1f), Vector2.One, new Vector2(Gap, -(Header + PreviewHeight)), new Vector2(-Gap, -Header));
        Place(tabs, new Vector2(0f, 1f), Vector2.One, new Vector2(Gap, -(tabsTop + TabsHeight)), new Vector2(-Gap, -tabsTop));
        Place(grids, Vector2.Zero, Vector2.One, new Vector2(Gap, ActionHeight + Gap), new Vector2(-Gap, -(tabsTop + TabsHeight)));
        Place(actionArea, Vector2.Zero, new Vector2(1f, 0f), new Vector2(Gap, Gap / 2f), new Vector2(-Gap, ActionHeight + (Gap / 2f)));
    }

    /// <summary>Anchors the rect's corners to its parent's and offsets them, as a stretched rect is placed.</summary>
    private static void Place(RectTransform? rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        if (rect is null)
        {
            return;
        }

        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = offsetMax - offsetMin;
        rect.AnchoredPosition = (offsetMin + offsetMax) / 2f;
    }
}
