namespace Cubby.Framework.Tuning;

/// <summary>One rung of the coins-for-a-video ladder.</summary>
public sealed class RewardVideoCurrencyData
{
    /// <summary>Row number of the rung.</summary>
    public int stt;

    /// <summary>Coins that rung's video pays.</summary>
    public int valueCurrency;
}
