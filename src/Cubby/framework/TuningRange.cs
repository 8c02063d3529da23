using System.Globalization;

namespace Cubby.Framework;

/// <summary>
/// The values of one tuning member that keep the game playable: <see cref="Member"/> of the record decoded from
/// the configuration key <see cref="Key"/>, from <see cref="Min"/> to <see cref="Max"/> inclusive.
/// </summary>
public sealed record TuningRange(string Key, string Member, double Min, double Max, string Unit, string Meaning)
{
    /// <summary>How a warning or the README names it, for example <c>SpeedControll.speedEnemy</c>.</summary>
    public string Name => Key + "." + Member;

    public bool Contains(double value) => value >= Min && value <= Max;

    /// <summary>"0.5 to 20 units a second", as the warning and the README say it.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture, $"{Min:G} to {Max:G}{(Unit.Length > 0 ? " " + Unit : "")}");
}
