/*
 * Turns a character map into the scene objects of the first level and records the ones the level
 * needs on its TutorialLevel component. Build walks the cells: walls are only collected, while the
 * player, hunter, box and signal are created at once at the world position MapCentre gives. After
 * the walk the collected walls are merged into rectangles, and each rectangle becomes one
 * StaticCube. The cube templates must be registered with Resources before Build runs, because
 * Place throws when a path loads nothing.
 */
using System.Numerics;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Framework;
using Cubby.Level;

namespace Cubby.Scenes.Templates;

/// <summary>
/// The hand-built first level: a small walled arena with the player in a pocket whose one gap is the target
/// signal, and one box in the pocket. Carrying the box onto the signal closes the hiding place.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>Top row first, as on screen. '#' wall, 'P' player, 'E' hunter, 'c' the box, 'S' the signal.</summary>
    public static readonly string[] Layout =
    [
        "#########",
        "#...E...#",
        "#.......#",
        "#.......#",
        "#.......#",
        "#.##S##.#",
        "#.#...#.#",
        "#.#.c.#.#",
        "#.#.P.#.#",
        "#.#####.#",
        "#########",
    ];

    /// <summary>
    /// Taken from the first row, so the rows must be equally long: At would run past the end of a
    /// shorter one.
    /// </summary>
    public static int Width => Layout[0].Length;

    public static int Height => Layout.Length;

    /// <summary>
    /// The halloween flag changes only the root's name and the box's template; layout and walls
    /// stay the same.
    /// </summary>
    public static GameObject Build(bool halloween)
    {
        var root = new GameObject(halloween ? "TutorialHalloween" : "Tutorial");
        var tutorial = root.AddComponent<TutorialLevel>();
        // Holds grid indices, not world positions; ItemFinalGeometry.Place converts them after
        // merging.
        var walls = new List<Vector3>();
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                var cell = At(x, y);
                var world = MapCentre.World(x, y, Width, Height);
                switch (cell)
                {
                    case '#':
                        walls.Add(new Vector3(x, 0f, y));
                        break;
                    case 'P':
                        tutorial.playerStart = Marker(root, "PlayerStart", world);
                        break;
                    case 'E':
                        tutorial.enemyStart = Marker(root, "EnemyStart", world);
                        break;
                    case 'c':
                        tutorial.tranBox = Place(root, halloween ? LevelTemplates.CubeHalloween : LevelTemplates.Cube, world, Vector3.One);
                        break;
                    case 'S':
                        tutorial.tranSignal = Signal(root, world);
                        break;
                }
            }
        }

        var rectangles = new List<ItemFinal>();
        new ItemMerger().Merge(walls, rectangles);
        foreach (var rectangle in rectangles)
        {
            var (centre, size) = ItemFinalGeometry.Place(rectangle, Width, Height);
            Place(root, LevelTemplates.StaticCube, centre, size);
        }

        return root;
    }

    /// <summary>
    /// Flips the rows so that y grows from the bottom line up: with 11 rows, the player's row at
    /// index 8 is y 2.
    /// </summary>
    private static char At(int x, int y) => Layout[Height - 1 - y][x];

    /// <summary>
    /// Keeps the template's own height and local z scale. The depth, size.Z, goes into the local y
    /// scale, so a template must have its local y along world z.
    /// </summary>
    private static Transform Place(GameObject root, string templatePath, Vector3 centre, Vector3 size)
    {
        var template = Resources.Load(templatePath) ?? throw new InvalidOperationException($"template '{templatePath}' is not registered");
        var item = Objects.Instantiate(template, root.Transform);
        var t = item.Transform;
        t.Position = new Vector3(centre.X, t.Position.Y, centre.Z);
        t.LocalScale = new Vector3(size.X, size.Z, t.LocalScale.Z);
        return t;
    }

    private static Transform Marker(GameObject root, string name, Vector3 world)
    {
        var marker = LevelTemplates.Child(root, name, active: true);
        marker.Transform.Position = world;
        return marker.Transform;
    }

    private static Transform Signal(GameObject root, Vector3 world)
    {
        var signal = LevelTemplates.Child(root, "Signal", active: true);
        signal.Tag = USER_DATA.TagSignal;
        signal.Transform.Position = world;
        var target = signal.AddComponent<BoxCollider>();
        target.IsTrigger = true;
        target.Size = new Vector3(0.8f, 0.5f, 0.8f);
        var mark = HintMarkArt.Build(2.1f);
        // Keeps the mark's local offset, so it lands on the signal instead of staying where it was
        // built.
        mark.Transform.SetParent(signal.Transform, worldPositionStays: false);
        return signal.Transform;
    }
}
