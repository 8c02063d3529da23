using Cubby.Engine.Core;

namespace Cubby.Scenes.Templates;

/// <summary>The HUD's colours and type sizes (canvas units of the 1080 x 1920 reference), shared by its parts.</summary>
public static class HudStyle
{
    public static readonly Color Navy = Color.FromHex("#2B3A55");
    public static readonly Color NavyDeep = Color.FromHex("#1C2740");
    public static readonly Color Sky = Color.FromHex("#4FA3F7");
    public static readonly Color Orange = Color.FromHex("#FFA53B");
    public static readonly Color Leaf = Color.FromHex("#5CCB5F");
    public static readonly Color LeafDeep = Color.FromHex("#3E9B41");
    public static readonly Color Pill = Color.White.WithAlpha(0.94f);
    public static readonly Color Banner = Color.FromHex("#2B3A55").WithAlpha(0.86f);
    public static readonly Color Dim = Color.Black.WithAlpha(0.58f);
    public static readonly Color Shadow = Color.Black.WithAlpha(0.2f);

    /// <summary>The keyboard's focus: a white outline in a dark rim, plain on the bright floor and on the dim alike.</summary>
    public static readonly Color FocusRing = Color.White;
    public static readonly Color FocusRim = NavyDeep;

    /// <summary>Space between a focused button's edge and its ring.</summary>
    public const float FocusGap = 14f;

    /// <summary>How far the dark rim shows outside the ring.</summary>
    public const float FocusRimWidth = 5f;

    /// <summary>Gap between the screen's edge and the HUD.</summary>
    public const float Margin = 40f;

    public const float TitleSize = 62f;
    public const float ButtonSize = 76f;
    public const float CounterSize = 62f;
    public const float BodySize = 48f;

    /// <summary>Prompts and notices: one line across the banner in portrait.</summary>
    public const float BannerSize = 44f;
}
