using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Framework.Data;
using Cubby.Scenes.Templates;
using Cubby.UI;

namespace Cubby.Tests.UI;

public sealed class UiScaleTests
{
    public static TheoryData<int, int, int, float> Windows => new()
    {
        // percent, window, growth: landscape has room for all of it; the portrait phone size has none, since the
        // layout already spans its width; a wider portrait window gets what fits.
        { 150, 1280, 720, 1.5f },
        { 125, 1280, 720, 1.25f },
        { 100, 1280, 720, 1f },
        { 150, 540, 960, 1f },
        { 150, 720, 960, 1.1547f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_HUD_grows_by_the_chosen_scale_as_far_as_its_designed_width_still_fits(int percent, int width, int height, float growth)
    {
        using var runtime = new Runtime();
        var canvas = Canvas.Create("HUD");
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        canvas.MatchWidthOrHeight = WindowShapeMatch.Balanced;
        Assert.Equal(growth, UiScale.Growth(canvas, percent, width, height), 3);

        // Already grown, the canvas gives the same answer: the growth is worked out from the designed size.
        canvas.ReferenceResolution = Canvas.DefaultReference / 1.5f;
        Assert.Equal(growth, UiScale.Growth(canvas, percent, width, height), 3);
    }

    [Fact]
    public void The_scale_grows_the_level_HUD_and_the_popups_but_not_the_home_screen()
    {
        using var world = new Support.GameWorld();
        AccessibilityOptions.UiScalePercent = 150;
        world.StartHome();

        Assert.Null(GameObject.Find("Home")!.GetComponent<UiScale>());
        Assert.NotNull(GameObject.Find(OrvSDK.UI.UIHelper.PopupRoot)!.GetComponent<UiScale>());
    }
}
