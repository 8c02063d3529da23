using Cubby.Cli;
using Cubby.Framework.Data;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

/// <summary>The character shop reached and used through the screens, as a player does.</summary>
[Collection(SerialCollection.Name)]
public sealed class ShopFromHomeTests
{
    [Fact]
    public void Home_to_shop_to_a_bought_hat_to_a_level_with_the_hat_on_and_its_price_paid()
    {
        using var data = new TempFolder();
        var script = SimulationScript.Parse("script",
        [
            "{\"t\":0,\"press\":\"btnSkin\",\"wait\":10}",
            // The banner comes up in the first seconds and lifts every screen above it; a player taps once the
            // screen has stopped jumping.
            "{\"t\":3,\"press\":\"btnHat\",\"wait\":5}",
            "{\"t\":0,\"press\":\"listHatUI[4]\",\"wait\":5,\"note\":\"the beanie, 300 coins\"}",
            "{\"t\":0,\"press\":\"btnBuyMe\",\"wait\":5}",
            "{\"t\":0,\"press\":\"btnStart\",\"wait\":10,\"note\":\"in the level\"}",
        ]);
        var options = SimulateOptions.Parse(["--from-home", "--set", USER_DATA.KeyCurrency + "=650", "--set", USER_DATA.KeyCurrentLevel + "=1", "--set", "Tuto1=1"]);

        var result = SimulateCommand.SimulateFromHome(options, script, data.Path);

        Assert.Null(result.Failure);
        Assert.Equal(["InitScene", "HomeScene", "GameScene"], result.Screens!);
        Assert.Equal(350, result.Coins);
        Assert.Equal(4, result.Equipped!["HAT"]);
        Assert.Equal(4, result.PlayerHat);
        Assert.Contains("\"equipped\":{\"SKIN\":0,\"HAT\":4,\"PET\":-1,\"EMOJI\":-1}", result.ToJson());
        Assert.Contains("rad_shop_buy_request", result.Events);
    }
}
