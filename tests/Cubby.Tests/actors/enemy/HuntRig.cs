using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Enemy;
using Cubby.Actors.Player;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Engine.Physics;
using Cubby.Engine.Timing;
using Cubby.Flow;
using Cubby.Framework.Remote;
using Cubby.Framework;
using Cubby.Level.Arena;
using Cubby.Level;
using Cubby.Scenes.Templates;
using Cubby.Scenes;
using Cubby.Tests.Support;

namespace Cubby.Tests.Actors.Enemy;

/// <summary>
/// A purpose-made arena for the hunter: a square floor with its navigation mesh, the game state manager, the
/// player's and the hunter's templates, and the level's own block and triangle templates. The hide phase is
/// as long as <c>totalTime</c>; the hunter's state changes are recorded with the game time they happened at.
/// </summary>
public sealed class HuntRig : IDisposable
{
    public HuntRig(int totalTime = 0, int timeEnemyFind = 15, int timeLimitEnemyFind = 9, float size = 16f, int idEnemy = 0)
    {
        World = new GameWorld().StartInit();
        World.Host.Step(5);
        World.UserData.CurrentLevel = 1;
        World.UserData.Tuto1 = true;
        var config = RemoteConfig.Instance!;
        config.timeData.totalTime = totalTime;
        config.timeData.timeEnemyFind = timeEnemyFind;
        config.timeData.timeLimitEnemyFind = timeLimitEnemyFind;
        if (Resources.Load(LevelTemplates.Cube) is null)
        {
            LevelTemplates.Register();
        }

        OnGameManager? manager = null;
        Transform? blocks = null;
        World.Runtime.RunBatch(() =>
        {
            var floor = new GameObject("Floor") { Layer = GameLayers.Floor };
            var ground = floor.AddComponent<BoxCollider>();
            ground.Size = new Vector3(size, 1f, size);
            ground.Center = new Vector3(0f, -0.5f, 0f);
            var source = floor.AddComponent<NavMeshSourceTag>();
            source.Size = ground.Size;
            source.Center = ground.Center;
            var navigation = new GameObject("Navigation").AddComponent<LocalNavMeshBuilderController>();
            navigation.m_Size = new Vector3(size, 10f, size);

            // Fixed cubes share one parent, as the static pool's members do, so the scan sees them as one group.
            blocks = new GameObject("Blocks").Transform;
            manager = new GameObject("OnGameManager").AddComponent<OnGameManager>();
            manager.playerController = PlayerTemplate.Create();
            manager.enemyController = HunterTemplate.Build(idEnemy);
        });
        Manager = manager!;
        Blocks = blocks!;
        Hunter.state!.stateChanged += (_, e) => States.Add((e.to!, Time.TimeSinceStart));
        World.Host.Step();
    }

    public GameWorld World { get; }

    public OnGameManager Manager { get; }

    public EnemyController Hunter => Manager.enemyController;

    public PlayerController Player => Manager.playerController;

    public Transform Blocks { get; }

    /// <summary>Every state the hunter entered, with the game time of the change.</summary>
    public List<(string State, float At)> States { get; } = [];

    public string[] StateNames => States.ConvertAll(s => s.State).ToArray();

    public GAME_STATE GameState => Manager.game_State;

    /// <summary>Game seconds from entering <paramref name="from"/> to entering <paramref name="to"/>.</summary>
    public float SecondsBetween(string from, string to) => States.Find(s => s.State == to).At - States.Find(s => s.State == from).At;

    /// <summary>
    /// A fixed block (tagged "Border") on the floor centred at (x, z), <paramref name="width"/> cells along x and
    /// <paramref name="depth"/> along z, as the level generator merges a run of fixed cells into one block.
    /// </summary>
    public GameObject AddBlock(float x, float z, float width = 1f, float depth = 1f)
    {
        var block = Place(LevelTemplates.StaticCube, x, z, Blocks);

        // The block lies on its back: its local y runs along the world's z.
        block.Transform.LocalScale = new Vector3(width, depth, block.Transform.LocalScale.Z);
        return block;
    }

    /// <summary>A movable cube on the floor at (x, z), locked as when the player has put it down there.</summary>
    public BoxInformation AddPlacedCube(float x, float z)
    {
        var cube = Place(LevelTemplates.Cube, x, z).GetComponent<BoxInformation>()!;
        cube.Locked(TypeHolding.Player);
        return cube;
    }

    /// <summary>A ring of fixed blocks round the cell (x, z): the player's hiding place.</summary>
    public void AddRing(float x, float z)
    {
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                if (dx != 0 || dz != 0)
                {
                    AddBlock(x + dx, z + dz);
                }
            }
        }
    }

    /// <summary>The level's triangle box on the floor at (x, z), made the game state manager's triangle.</summary>
    public BoxInformation AddTriangle(float x, float z)
    {
        var triangle = Place(LevelTemplates.Triangle, x, z).GetComponent<BoxInformation>()!;
        Manager.boxTriangleClassic = triangle;
        Manager.boxTriangleHalloween = triangle;
        Manager.path = BoxTemplates.ClimbPath(triangle);
        Manager.pathHalloween = Manager.path;
        return triangle;
    }

    public void PlacePlayer(float x, float z) => Player.Transform.Position = new Vector3(x, 0f, z);

    public void PlaceHunter(float x, float z) => Hunter.Transform.Position = new Vector3(x, 0f, z);

    /// <summary>Builds the navigation mesh over the floor; blocks and boxes cut themselves out of it.</summary>
    public void BuildNavMesh()
    {
        LocalNavMeshBuilderController.Instance!.UpdateNavmesh();
        Step();
    }

    /// <summary>Prepares the level and presses start, as the scene loader and the HUD would.</summary>
    public HuntRig Play()
    {
        Manager.GamePrepare();
        Step(3);
        Manager.StartGame();
        Step();
        return this;
    }

    public void Step(int frames = 1) => World.Host.Step(frames);

    public void RunFor(double seconds) => World.Host.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, double seconds) => World.Host.RunUntil(condition, seconds);

    public void Dispose() => World.Dispose();

    private static GameObject Place(string template, float x, float z, Transform? parent = null)
    {
        var item = Objects.Instantiate(Resources.Load(template)!, parent);
        item.Transform.Position = new Vector3(x, item.Transform.Position.Y, z);
        return item;
    }
}
