using System.Globalization;
using System.Reflection;

namespace Cubby.Framework;

/// <summary>
/// The range of every tuning member the game reads. A value outside its range does not break one thing but the
/// whole level (a zero hiding time is won by standing still, a speed of 1e30 turns the physics into NaN, a
/// hiding time of 2^31 s never ends), so remote configuration that carries one is refused member by member and
/// the authored value stays; an authored file that carries one is an error. The README lists the same table.
/// </summary>
public static class TuningRanges
{
    public static readonly IReadOnlyList<TuningRange> All =
    [
        new("SpeedControll", "speedPlayer", 1, 20, "units a second", "the player's and the partners' speed"),
        new("SpeedControll", "speedEnemy", 0.5, 20, "units a second", "the hunter's speed"),
        new("TimeControll", "totalTime", 1, 600, "s", "the hiding phase"),
        new("TimeControll", "timeEnemyFind", 1, 600, "s", "the hunt phase"),
        new("TimeControll", "timeLimitEnemyFind", 1, 600, "s", "the hunt without a usable ramp, and the hunter's chase limit"),
        new("PlayerControll", "turnSmoothTime", 0, 1, "s", "how long the player takes to turn"),
        new("PlayerControll", "timeWaitingHold", 0, 10, "s", "pushing against a box before it is picked up, 0 for at once"),
        new("CameraControll", "posBaseX", -100, 100, "units", "the base view's position"),
        new("CameraControll", "posBaseY", 1, 200, "units", "the base view's height above the floor"),
        new("CameraControll", "posBaseZ", -100, 100, "units", "the base view's position"),
        new("CameraControll", "rotateBaseX", -360, 360, "degrees", "the base view's angles"),
        new("CameraControll", "rotateBaseY", -360, 360, "degrees", "the base view's angles"),
        new("CameraControll", "rotateBaseZ", -360, 360, "degrees", "the base view's angles"),
        new("CameraControll", "posOffsetX", -100, 100, "units", "the zoomed view's place beside the player"),
        new("CameraControll", "posOffsetY", 1, 100, "units", "the zoomed view's height above the player"),
        new("CameraControll", "posOffsetZ", -100, 100, "units", "the zoomed view's place beside the player"),
        new("CameraControll", "rotateOffsetX", -360, 360, "degrees", "the zoomed view's angles"),
        new("CameraControll", "rotateOffsetY", -360, 360, "degrees", "the zoomed view's angles"),
        new("CameraControll", "rotateOffsetz", -360, 360, "degrees", "the zoomed view's angles"),
        new("RewardUnockControll", "percentBonusRewardPerGame", 1, 100, "percent", "unlock progress a win adds"),
        new("RewardUnockControll", "multiplyBonusCurrencyReward", 1, 100, "", "the win bonus's multiplier for a video"),
        new("RewardUnockControll", "currencyBonusWinGame", 0, 100000, "coins", "what a win pays"),
        new("RewardVideoCurrencyControll", "valueCurrency", 1, 100000, "coins", "what each coin video pays"),
    ];

    /// <summary>
    /// Each member of <paramref name="record"/> (decoded from <paramref name="key"/>) outside its range, with a
    /// reason naming it; none when all are usable. The coin-video ladder is checked rung by rung.
    /// </summary>
    public static List<(TuningRange Range, string Problem)> Problems(string key, object record)
    {
        var problems = new List<(TuningRange, string)>();
        foreach (var range in All)
        {
            if (range.Key != key)
            {
                continue;
            }

            if (record is OrderedDictionary<int, RewardVideoCurrencyData> ladder)
            {
                for (var i = 0; i < ladder.Count; i++)
                {
                    var rung = ladder.GetAt(i).Value;
                    if (!range.Contains(rung.valueCurrency))
                    {
                        problems.Add((range, string.Create(CultureInfo.InvariantCulture, $"{key} rung {i} pays {rung.valueCurrency}, outside {range.Describe()}")));
                    }
                }

                continue;
            }

            var value = Read(record, range.Member);
            if (!range.Contains(value))
            {
                problems.Add((range, $"{range.Name} {Format(value)} is outside {range.Describe()} ({range.Meaning})"));
            }
        }

        return problems;
    }

    /// <summary>The member's value in <paramref name="record"/>, as a warning shows it.</summary>
    public static string Show(TuningRange range, object record) => Format(Read(record, range.Member));

    /// <summary>Puts the value of <paramref name="range"/>'s member from <paramref name="source"/> into <paramref name="target"/>.</summary>
    public static void CopyMember(TuningRange range, object source, object target)
    {
        var field = Field(target, range.Member);
        field.SetValue(target, field.GetValue(source));
    }

    // Whole numbers in full (a time of 2147483647 s should read as such), fractions as the float they came from.
    private static string Format(double value) =>
        Math.Floor(value) == value && Math.Abs(value) < 1e15
            ? value.ToString("0", CultureInfo.InvariantCulture)
            : value.ToString("G7", CultureInfo.InvariantCulture);

    private static double Read(object record, string member) =>
        Convert.ToDouble(Field(record, member).GetValue(record), CultureInfo.InvariantCulture);

    private static FieldInfo Field(object record, string member) =>
        record.GetType().GetField(member, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException($"{record.GetType().Name} has no member {member} for its range");
}
