/*
 * Draws maps as rows of characters, writes them as PNG files and lets GameLevelWorld generate a
 * level from them. The outcome is then read from three places: the active boxes in the pools, the
 * calls and characters recorded by the host, and singletons such as Enviroment and
 * LocalNavMeshBuilderController. Further tests cover maps that cannot be read, a level number past
 * the end of the list, and level 0, which needs no map.
 */
using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Framework;
using Cubby.Level;
using Cubby.Tests.Support;

namespace Cubby.Tests.Level;

/// <summary>The "Game" scene generating a level from a map: what stands where, from which pool, in which order.</summary>
public sealed class LevelGenerationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own folder and
    /// the name level_01.png can be reused.
    /// </summary>
    private readonly TempFolder _folder = new();

    // 7 x 6: row 0 (the last string) is the bottom.
    private static readonly string[] Arena =
    [
        "#######",
        "#E.T.H#",
        "#cc..1#",
        "#..c.2#",
        "#P.c33#",
        "#######",
    ];

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_map_places_every_item_from_its_pool_and_hands_starts_and_hints_to_the_host()
    {
        using var level = new GameLevelWorld(1, [TestMaps.Write(_folder.Path, "level_01.png", Arena)], emoji: 1);
        var host = level.Host!;

        // Starts keep the characters' own heights; x − ⌊7/2⌋, z − ⌊6/2⌋.
        Assert.Equal(new Vector3(-2f, 1f, -2f), host.Player!.Position);
        // E stands at column 1 of row 4, which gives x = 1 − 3 = −2 and z = 4 − 3 = 1.
        Assert.Equal(new Vector3(-2f, 1.5f, 1f), host.Hunter!.Position);

        var cubes = ActiveBoxes(PoolingBoxCubeController.Instance!.boxInformations);
        // Neighbouring c cells merge into one box placed at their middle: columns 1 and 2 of row 3
        // lie at x −2 and −1, hence −1.5. The diagonal neighbours at columns 2 and 3 stay separate
        // boxes.
        Assert.Equal(
            ["(-1.5, 0) 2x1 long x True z False", "(0, -1.5) 1x2 long x False z True"],
            cubes.Select(Describe));
        Assert.All(cubes, c => Assert.Equal(0.5f, c.Transform.Position.Y));
        Assert.Empty(ActiveBoxes(PoolingBoxCubeControllerHalloween.Instance!.boxInformations));

        var triangle = Assert.Single(ActiveBoxes(PoolingBoxTriangleController.Instance!.boxInformations));
        Assert.Equal((0f, 1f), (triangle.Transform.Position.X, triangle.Transform.Position.Z));

        // The single H cell becomes a hint partner because the world was made with emoji 1.
        var partner = Assert.Single(host.Partners);
        Assert.Equal(TypeItemGen.PARTNER_HINT, partner.partner_Style);
        // Its navigation agent lands it on the mesh, which keeps half a unit from the wall beside its cell.
        Assert.Equal(2f, partner.Transform.Position.X, 0.3f);
        Assert.Equal(1f, partner.Transform.Position.Z, 0.3f);

        // The whole list is compared, so the hint must be shown once and after all three signals.
        // The two 3 cells, at x 1 and 2, make one signal at 1.5 with size (2, 1).
        Assert.Equal(
            ["signal HINT1 (2, 0) (1, 1)", "signal HINT2 (2, -1) (1, 1)", "signal HINT3 (1.5, -2) (2, 1)", "hint shown"],
            host.Calls);

        var statics = PoolingBoxStaticController.Instance!.gameObjects.Where(g => g.ActiveSelf).ToList();
        // The 22 border cells are merged into four blocks. The first covers a full column: one
        // cell wide and six rows deep, with the depth held in the local Y scale.
        Assert.Equal(4, statics.Count);
        Assert.Equal(new Vector3(1f, 6f, 1f), statics[0].Transform.LocalScale);

        var floor = Enviroment.Instance!.map!;
        Assert.True(floor.ActiveSelf);
        Assert.Equal(7 * 1.9f, floor.Transform.LocalScale.X, 4);
        Assert.Equal(6 * 1.9f, floor.Transform.LocalScale.Y, 4);
        Assert.Equal(new Vector3(7f, 10f, 6f), LocalNavMeshBuilderController.Instance!.m_Size);
    }

    [Theory]
    [InlineData("##...####", NavMeshPathStatus.PathComplete)]
    [InlineData("#########", NavMeshPathStatus.PathPartial)]
    public void The_navigation_mesh_covers_the_floor_and_fixed_cubes_cut_it(string middleRow, NavMeshPathStatus status)
    {
        // The middle row is row 3 of 7 and so lies at z = 0, between the path's ends at z −1 and
        // 2. Its three dots open a gap from x −2 to 0; without them the wall runs from side to
        // side.
        string[] rows = ["#########", "#...E...#", "#.......#", middleRow, "#.......#", "#...P...#", "#########"];
        using var level = new GameLevelWorld(1, [TestMaps.Write(_folder.Path, "level_01.png", rows)]);
        // The mesh is built while frames run, so it must be given some before it is queried.
        level.World.Host.Step(40);
        Assert.True(LocalNavMeshBuilderController.Instance!.m_NavMesh!.IsBuilt);
        Assert.Equal(1, NavMesh.Registry.Count);

        var path = new NavMeshPath();
        // A blocked route is still a path, one that stops short of its goal, hence PathPartial and
        // not an invalid path.
        NavMesh.CalculatePath(new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, 2f), NavMesh.AllAreas, path);
        Assert.Equal(status, path.Status);
    }

    [Fact]
    public void Halloween_mode_takes_boxes_from_the_halloween_pools_and_shows_its_floor_and_fog()
    {
        using var level = new GameLevelWorld(1, [TestMaps.Write(_folder.Path, "level_01.png", Arena)], halloween: true);
        Assert.Equal(2, ActiveBoxes(PoolingBoxCubeControllerHalloween.Instance!.boxInformations).Count);
        Assert.Empty(ActiveBoxes(PoolingBoxCubeController.Instance!.boxInformations));
        Assert.Single(ActiveBoxes(PoolingBoxTriangleControllerHalloween.Instance!.boxInformations));

        var environment = Enviroment.Instance!;
        Assert.True(environment.mapHalloween!.ActiveSelf);
        Assert.True(environment.fog!.ActiveSelf);
        Assert.False(environment.map!.ActiveSelf);
        // The ordinary floor is sized to the map even while it is hidden.
        Assert.Equal(7 * 1.9f, environment.map.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Only 0 and 1 select a partner; for other values, such as −1 and 2, the H cell stays empty.
    /// </summary>
    [Theory]
    [InlineData(0, TypeItemGen.PARTNER_FOLLOW)]
    [InlineData(1, TypeItemGen.PARTNER_HINT)]
    [InlineData(-1, null)]
    [InlineData(2, null)]
    public void The_equipped_emoji_decides_the_partner_a_partner_cell_places(int emoji, TypeItemGen? style)
    {
        using var level = new GameLevelWorld(1, [TestMaps.Write(_folder.Path, "level_01.png", Arena)], emoji: emoji);
        Assert.Equal(style is null ? [] : new[] { style.Value }, level.Host!.Partners.Select(p => p.partner_Style));
    }

    [Fact]
    public void A_map_without_starts_moves_both_characters_to_the_origin()
    {
        using var level = new GameLevelWorld(1, [TestMaps.Write(_folder.Path, "level_01.png", "....", ".c..", "....")]);
        // Height is zeroed as well, unlike a map with starts, where the characters keep 1 and 1.5.
        Assert.Equal(Vector3.Zero, level.Host!.Player!.Position);
        Assert.Equal(Vector3.Zero, level.Host.Hunter!.Position);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Even_levels_show_the_key_and_door_on_free_cells(int levelNumber, bool shown)
    {
        var path = TestMaps.Write(_folder.Path, "level_01.png", Arena);
        // The same map is listed three times so that levels 2 and 3 both have an entry, leaving
        // the level number as the only difference.
        using var level = new GameLevelWorld(levelNumber, [path, path, path]);
        var shell = LevelManager.Instance!.CurrentLevelObject!.GetComponent<LevelShell>()!;
        Assert.Equal(shown, shell.key!.ActiveSelf);
        Assert.Equal(shown, shell.door!.ActiveSelf);
        if (shown)
        {
            var layout = TestMaps.Layout(Arena);
            // The expected cells come from the same chooser the game has, so this checks where the
            // objects are put, not which cells are picked. Value requires that the arena has free
            // cells for both.
            var cells = KeyDoorCells.Choose(layout)!.Value;
            Assert.Equal(layout.WorldOf(cells.Door.X, cells.Door.Y).X, shell.door.Transform.Position.X);
            Assert.Equal(layout.WorldOf(cells.Key.X, cells.Key.Y).Z, shell.key.Transform.Position.Z);
        }
    }

    /// <summary>
    /// Each case fails at a later stage: no PNG signature, then a cut just after the 33 bytes of
    /// signature and header, then an image whose width of 70 exceeds the limit.
    /// </summary>
    public static TheoryData<byte[], string> BadMaps() => new()
    {
        { "GIF89a not a png"u8.ToArray(), "not a PNG file" },
        { TestMaps.Png(Arena)[..40], "damaged or truncated" },
        { TestMaps.Encode(new byte[70 * 3 * 4], 70, 3), "at most 64 x 64" },
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void A_bad_map_leaves_the_level_with_an_error_naming_the_file(byte[] bytes, string reason)
    {
        var path = Path.Combine(_folder.Path, "level_01.png");
        File.WriteAllBytes(path, bytes);
        // Attached before the world is made, because the map is read during its construction and
        // the error would otherwise be missed.
        using var log = MemoryLogSink.Attach();
        using var level = new GameLevelWorld(1, [path]);

        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("level_01.png", error.Message);
        Assert.Contains(reason, error.Message);
        // An unreadable map ends the program with exit code 1 instead of starting an empty level.
        Assert.True(level.World.Runtime.App.QuitRequested);
        Assert.Equal(1, level.World.Runtime.App.ExitCode);
        Assert.Empty(ActiveBoxes(PoolingBoxCubeController.Instance!.boxInformations));
    }

    [Fact]
    public void A_level_beyond_a_list_too_short_for_the_replayed_map_plays_the_last_map()
    {
        // A small level pack: the fixed map past the end, (N mod 5) + 5, lies outside a list of one.
        using var log = MemoryLogSink.Attach();
        // Level 4 gives (4 mod 5) + 5 = 9, far beyond the single entry, so the last map is used
        // without an error or a request to quit.
        using var level = new GameLevelWorld(4, [TestMaps.Write(_folder.Path, "level_01.png", Arena)]);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.False(level.World.Runtime.App.QuitRequested);
        Assert.Equal("level_01.png", LevelManager.Instance!.levelGenator!.currentMap!.Name);
    }

    [Theory]
    [InlineData(false, "Tutorial")]
    [InlineData(true, "TutorialHalloween")]
    public void Level_0_places_the_hand_built_tutorial_of_the_mode_and_builds_over_80_by_80(bool halloween, string name)
    {
        using var level = new GameLevelWorld(0, halloween: halloween);
        var tutorial = LevelManager.Instance!.CurrentLevelObject!.GetComponent<TutorialLevel>()!;
        // Objects instantiated from a prefab carry the suffix (Clone), so the name tells which of
        // the two prefabs was used.
        Assert.Equal(name + "(Clone)", tutorial.Name);
        Assert.NotNull(tutorial.tranBox);
        Assert.NotNull(tutorial.tranSignal);
        Assert.Equal(LevelManager.TutorialNavSize, LocalNavMeshBuilderController.Instance!.m_Size);
        Assert.Empty(ActiveBoxes(PoolingBoxCubeController.Instance!.boxInformations));
    }

    /// <summary>
    /// The pool's list also holds boxes waiting to be used; being active is what marks one as
    /// placed in the level.
    /// </summary>
    private static List<BoxInformation> ActiveBoxes(List<BoxInformation> pool) => pool.FindAll(b => b.GameObject.ActiveSelf);

    private static string Describe(BoxInformation box)
    {
        var p = box.Transform.Position;
        // A box's footprint is in local X and Y, so 1x2 means one cell along world x and two along
        // world z.
        var s = box.Transform.LocalScale;
        return $"({p.X}, {p.Z}) {s.X}x{s.Y} long x {box.isLongX} z {box.isLongZ}";
    }
}
