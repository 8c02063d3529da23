/*
 * Checks how UserData and GlobalData map their properties to stored integers, and which events the
 * ad counters send. Tests go through the properties of an initialised GameWorld and then look at
 * the settings store or the recorded events beneath, or write to the store and read the property.
 * Two theories pick properties by name through reflection, so their tables can simply list names
 * and values.
 */
using Cubby.Framework.Data;
using Cubby.Framework;
using Cubby.Services;
using Cubby.Tests.Support;

namespace Cubby.Tests.Framework.Data;

public sealed class PlayerDataTests
{
    public static TheoryData<string, object> FreshInstallValues => new()
    {
        { nameof(UserData.Currency), 100 },
        { nameof(UserData.CurrentLevel), 0 },
        { nameof(UserData.ClearedLevel), 0 },
        { nameof(UserData.UnlockReward), 0 },
        { nameof(UserData.TimeSawReward), 0 },
        { nameof(UserData.Tuto1), false },
        { nameof(UserData.IsHalloweenMode), false },
        { nameof(UserData.NumberRewardAds), 0 },
        { nameof(UserData.NumberRewardIS), 0 },
        { nameof(UserData.TimeBlade), 2 },
        { nameof(UserData.TimeSuggestJumpHead), 2 },
        { nameof(GlobalData.IsSoundOn), true },
        { nameof(GlobalData.IsVibrate), true },
        { nameof(GlobalData.IsAdmin), false },
        { nameof(GlobalData.IsFirstOpen), false },
    };

    [Theory]
    [MemberData(nameof(FreshInstallValues))]
    public void A_fresh_install_reads_the_defaults(string property, object expected)
    {
        using var world = new GameWorld().StartInit();
        // A name found on UserData selects that object and any other falls to GlobalData, so a
        // name present on both would test only UserData.
        object target = typeof(UserData).GetProperty(property) is not null ? world.UserData : world.GlobalData;
        // GetValue returns a boxed value, so the table must use the property's own type: 0 for an
        // integer, false for a boolean.
        Assert.Equal(expected, target.GetType().GetProperty(property)!.GetValue(target));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_boolean_is_true_exactly_when_the_stored_value_is_1(int stored, bool expected)
    {
        using var world = new GameWorld().StartInit();
        // Raw integers are stored directly, because the boolean setters offer no way to write 2 or
        // -1.
        world.Settings.SetInt(GLOBAL_DATA.KeyIsSoundOn, stored);
        world.Settings.SetInt(USER_DATA.KeyTuto1, stored);
        Assert.Equal(expected, world.GlobalData.IsSoundOn);
        Assert.Equal(expected, world.UserData.Tuto1);
    }

    [Fact]
    public void Every_write_goes_straight_to_the_store_under_its_key()
    {
        using var world = new GameWorld().StartInit();
        world.UserData.Currency = 250;
        world.UserData.TimeSawReward = 4;
        world.GlobalData.IsVibrate = false;

        // The keys are spelled out so that changing one, which would orphan values already saved,
        // fails here. TimeSawReward is kept under "TimeSawAds", a different name.
        Assert.Equal(250, world.Settings.GetInt("User_Data_Currency"));
        Assert.Equal(4, world.Settings.GetInt("TimeSawAds"));
        // The default of 9 tells a stored 0 from a missing key.
        Assert.Equal(0, world.Settings.GetInt("Global_Data_IsVibrate", 9));
    }

    [Fact]
    public void The_current_screen_lives_in_memory_only_and_starts_at_the_first_scene()
    {
        using var world = new GameWorld();
        world.BeginInit();
        Assert.Equal("InitScene", world.UserData.CurrentScreen);
        world.UserData.CurrentScreen = "PausePopup";
        Assert.Equal("PausePopup", world.UserData.CurrentScreen);
        Assert.False(world.Settings.HasKey("CurrentScreen"));
    }

    /// <summary>
    /// Each row gives a counter, the values assigned in turn and the events expected. Only an exact
    /// 1, 3, 5 or 10 sends one in these rows: 11 sends nothing although it is past 10. Assigning 3
    /// twice sends twice, so the assignment counts, not a change of value.
    /// </summary>
    public static TheoryData<string, int[], string[]> Milestones => new()
    {
        { nameof(UserData.NumberRewardAds), [2, 4], [] },
        { nameof(UserData.NumberRewardAds), [3], ["ad_imp_rw_3"] },
        { nameof(UserData.NumberRewardAds), [3, 3], ["ad_imp_rw_3", "ad_imp_rw_3"] },
        { nameof(UserData.NumberRewardAds), [1, 2, 3, 4, 5, 6, 10, 11], ["ad_imp_rw_1", "ad_imp_rw_3", "ad_imp_rw_5", "ad_imp_rw_10"] },
        { nameof(UserData.NumberRewardIS), [11], [] },
        { nameof(UserData.NumberRewardIS), [10], ["ad_imp_is_10"] },
        { nameof(UserData.NumberRewardIS), [1, 3, 5], ["ad_imp_is_1", "ad_imp_is_3", "ad_imp_is_5"] },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void Ad_counter_milestones_send_analytics_and_attribution_events(string counter, int[] values, string[] expected)
    {
        using var world = new GameWorld().StartInit();
        Assert.Equal(DependencyStatus.Available, ServicesInitializer.dependencyStatus);
        var property = typeof(UserData).GetProperty(counter)!;
        // Initialisation may already have recorded analytics events, so those are counted here and
        // skipped in the comparison.
        var before = world.EventNames(GameEventStore.AnalyticsSink).Count;
        foreach (var value in values)
        {
            property.SetValue(world.UserData, value);
        }

        Assert.Equal(expected, world.EventNames(GameEventStore.AnalyticsSink).Skip(before));
        var tokens = Attribution.Tokens;
        // Attribution records tokens instead of names, so the expected names are translated first.
        // Nothing is skipped here: this sink must hold the milestones alone.
        Assert.Equal(expected.Select(e => tokens[e]), world.EventNames(GameEventStore.AttributionSink));
        Assert.Equal(values[^1], property.GetValue(world.UserData));
    }
}
