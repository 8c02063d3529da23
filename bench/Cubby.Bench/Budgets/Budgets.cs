/*
 * Holds the limits that benchmark figures are judged against, as one table built when the type is
 * first used. BudgetCheck.Check asks For for a benchmark's rows and compares each with the figure
 * of that name in the result; CheckAllSeen walks All to find rows whose benchmark never ran.
 * Benchmark and figure names are plain strings matched at run time, so the compiler catches no
 * misspelling. Renaming a benchmark without its rows shows up as two misses: the new name has no
 * target, and the old name has targets but did not run.
 */
namespace Cubby.Bench.Budgets;

/// <summary>
/// Every benchmark's targets, in one place: <c>--quick --check</c> measures against this table and fails on
/// any miss. A target set when a subsystem landed is kept here as it was promised; raise one only with a
/// reason in its <see cref="Budget.Why"/>.
/// </summary>
public static class Budgets
{
    /// <summary>
    /// Shared reason for many of the zero-allocation rows. It is only printed beside the result and
    /// plays no part in the comparison, so a row whose zero has another cause, such as
    /// storage.settings_read, can carry its own text.
    /// </summary>
    private const string FrameCode = "frame code allocates nothing";

    /// <summary>
    /// The kind decides how headroom acts on a limit. At headroom 2, the 200 us of physics.step
    /// becomes 400, the rate of 300 for sim.level_largest drops to 150, and byte counts and ratios
    /// stay as written. Limits are inclusive, so a zero row passes at exactly 0. The unit is the
    /// one in the figure's name: open_ms is in milliseconds although its kind is MaxTime, and
    /// median_us is in microseconds. A MinRate row is a floor, which is why scrolled_units uses it:
    /// too little scrolling is the miss.
    /// </summary>
    public static IReadOnlyList<Budget> All { get; } =
    [
        new("boxes.sensor_step", "median_us", BudgetKind.MaxTime, 200, "a physics step of a full level"),
        new("boxes.sensor_step", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),

        new("core.frame_1000_behaviours", "median_us", BudgetKind.MaxTime, 50, "idle behaviours cost nothing"),
        new("core.frame_1000_behaviours", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),
        new("core.frame_1000_routines", "median_us", BudgetKind.MaxTime, 50, "waiting routines are cheap"),
        new("core.frame_1000_routines", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),

        new("editor.idle_frame", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),
        new("editor.stroke_64", "median_us", BudgetKind.MaxTime, 16_000, "a stroke is checked and redrawn within one 60 Hz frame"),
        new("editor.stroke_64", "check_us", BudgetKind.MaxTime, 2000, "the map's check alone takes 2 ms"),

        new("enemy.hunt_wander", "times_real_time", BudgetKind.MinRate, 300, "headless hunts run 300 times real time"),
        new("enemy.hunt_wander", "alloc_bytes_total", BudgetKind.MaxCount, 8192, "only the wandering re-targets allocate, a few KB a hunt"),

        new("level.generate_largest", "median_us", BudgetKind.MaxTime, 10_000, "a level generates within a frame or two"),
        new("level.refuse_hostile_map", "peak_working_set_mb", BudgetKind.MaxCount, 300, "a hostile map is refused having read only what a real one holds"),

        new("models.run_with_pet", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),

        new("nav.build", "median_us", BudgetKind.MaxTime, 5000, "the arena's mesh rebuilds in 5 ms"),
        new("nav.carve_update", "median_us", BudgetKind.MaxTime, 300, "a moving obstacle re-cuts in 0.3 ms"),
        new("nav.carve_update", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),
        new("nav.path_query", "median_us", BudgetKind.MaxTime, 6, "path queries keep level with the C++ navigation library's 8-10 us"),
        new("nav.path_query", "p99_us", BudgetKind.MaxTime, 30, "the long queries keep level with the C++ navigation library's 26-34 us"),
        new("nav.path_query", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),

        new("physics.raycast_all", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),
        new("physics.step", "median_us", BudgetKind.MaxTime, 200, "a physics step of a full level"),
        new("physics.step", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),

        new("player.carry_drag", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),

        new("render.showcase_1000", "ratio", BudgetKind.MaxRatio, 1.25, "the engine draws within 1.25 of bare Raylib"),
        new("render.showcase_1000", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),

        new("replay.record_frame", "median_us", BudgetKind.MaxTime, 2, "every frame of every level is recorded"),
        new("replay.record_frame", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),
        new("replay.record_frame", "file_bytes_60s", BudgetKind.MaxCount, 200_000, "the last twenty levels kept take a few megabytes at most"),

        new("scale.level_generate", "x4_ratio", BudgetKind.MaxRatio, 6, "a map of 4x the cells and boxes generates within 6x the time: linear work reads 4, quadratic 16"),
        new("scale.level_generate", "x4_median_us", BudgetKind.MaxTime, 40_000, "a map of 4x the cells generates within 4x the largest level's 10 ms"),
        new("scale.nav_build", "x4_ratio", BudgetKind.MaxRatio, 6, "a mesh of 4x the area builds within 6x the time: linear work reads 4, quadratic 16"),
        new("scale.nav_build", "x4_median_us", BudgetKind.MaxTime, 20_000, "an arena of 4x the area rebuilds within 4x the arena's 5 ms"),
        new("scale.nav_path_query", "x4_ratio", BudgetKind.MaxRatio, 6, "queries over 4x the area take within 6x the time: the search grows no faster than the area"),
        new("scale.nav_path_query", "x4_median_us", BudgetKind.MaxTime, 30, "queries over 4x the area keep within 5x the arena's 6 us"),
        new("scale.nav_path_query", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),
        new("scale.nav_path_query", "x4_alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),
        new("scale.physics_step", "x4_ratio", BudgetKind.MaxRatio, 6, "4x the bodies step within 6x the time: linear work reads 4, quadratic 16"),
        new("scale.physics_step", "x4_median_us", BudgetKind.MaxTime, 800, "4x the bodies step within 4x a full level's 200 us"),
        new("scale.physics_step", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),
        new("scale.physics_step", "x4_alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),

        new("sim.level_largest", "times_real_time", BudgetKind.MinRate, 300, "headless levels run 300 times real time"),
        new("sim.level_largest", "alloc_bytes_total", BudgetKind.MaxCount, 16_384, "steady frames allocate nothing; the level's one-off moments stay under 16 KB"),

        new("storage.durable_write", "median_us", BudgetKind.MaxTime, 8000, "a durable write fits in half a 60 Hz frame"),
        new("storage.durable_write", "event_median_us", BudgetKind.MaxTime, 8000, "a durable write fits in half a 60 Hz frame"),
        new("storage.settings_read", "alloc_bytes", BudgetKind.MaxCount, 0, "frame code reads settings"),

        new("tween.update_1000", "median_us", BudgetKind.MaxTime, 100, "a screen full of tweens is cheap"),
        new("tween.update_1000", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),

        new("ui.home_frame", "median_us", BudgetKind.MaxTime, 4000, "the home screen draws its frame in a quarter of a 60 Hz frame"),
        new("ui.home_frame", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),
        new("ui.home_frame", "start_to_home_ms", BudgetKind.MaxTime, 1500, "a launch shows its home screen within 1.5 s"),
        new("ui.popup_animation", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),
        new("ui.popup_animation", "median_us", BudgetKind.MaxTime, 4000, "a popup moves over the home screen within a quarter of a frame"),
        new("ui.shop_frame", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),
        new("ui.shop_frame", "scroll_alloc_bytes", BudgetKind.MaxCount, 0, "a scrolling grid allocates nothing"),
        new("ui.shop_frame", "median_us", BudgetKind.MaxTime, 4000, "the shop draws its frame in a quarter of a 60 Hz frame"),
        new("ui.shop_frame", "scrolled_units", BudgetKind.MinRate, 500, "the measured frames really scroll the grid"),
        new("ui.shop_frame", "open_ms", BudgetKind.MaxTime, 1000, "the shop opens within a second, its pictures painted the first time"),
        new("ui.shop_frame", "select_ms", BudgetKind.MaxTime, 50, "a selection repaints the preview within a few frames"),
        new("ui.settings_frame", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),
        new("ui.settings_frame", "median_us", BudgetKind.MaxTime, 4000, "the settings window over the home screen within a quarter of a frame"),
        new("ui.win_popup_fill", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),
        new("ui.layout_hit_200", "median_us", BudgetKind.MaxTime, 500, "a busy screen lays out and hit-tests in 0.5 ms"),
        new("ui.layout_hit_200", "alloc_bytes", BudgetKind.MaxCount, 0, FrameCode),

        new("window.busiest_level", "p99_us", BudgetKind.MaxTime, 16_700, "the busiest level holds 60 Hz at 1280 x 720"),
        new("window.busiest_level", "hunt_first_second_worst_us", BudgetKind.MaxTime, 20_000, "no hitch as the hunt begins"),
        new("window.busiest_level", "level_start_worst_us", BudgetKind.MaxTime, 100_000, "the loading screen keeps moving while a level prepares"),
    ];

    /// <summary>
    /// Collects the rows of one benchmark by scanning the whole table, so rows of the same name
    /// need not stand together. They come back in table order, which is also the order BudgetCheck
    /// prints them in. An unknown name gives an empty list, not null, and Check counts that as a
    /// miss. Each call builds a new list, so a caller that changes it leaves All untouched.
    /// </summary>
    public static List<Budget> For(string benchmark)
    {
        var budgets = new List<Budget>();
        foreach (var budget in All)
        {
            // The whole name must match, with case. Asking for nav.path_query gives its three rows
            // (median_us, p99_us and alloc_bytes) and none of the four under scale.nav_path_query.
            if (budget.Benchmark == benchmark)
            {
                budgets.Add(budget);
            }
        }

        return budgets;
    }
}
