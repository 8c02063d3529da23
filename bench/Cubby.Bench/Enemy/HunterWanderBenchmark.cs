using System.Numerics;
using Cubby.Actors.Enemy;
using Cubby.Cli;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Navigation;
using Cubby.Engine.Physics;
using Cubby.Engine.Scenes;
using Cubby.Flow;
using Cubby.Framework;
using Cubby.Level;
using Cubby.Scenes.Templates;
using Cubby.Scenes;
using Cubby.UI;

namespace Cubby.Bench.Enemy;

/// <summary>
/// The hunter hunting a player walled in by fixed blocks, with no triangle to fetch: it faces the player every
/// frame, walks the navigation mesh and re-targets the blocks next to the player on its wandering timer. The
/// cost of a frame at the simulation's frame rate, game seconds per wall-clock second, and bytes per frame.
/// </summary>
public sealed class HunterWanderBenchmark : IQuickBenchmark
{
    private const int MeasuredFrames = 900;

    /// <summary>Long enough that the hunt outlasts the measurement; the hunter re-targets every half of it.</summary>
    private const int HuntSeconds = 40;

    public string Name => "enemy.hunt_wander";

    public QuickResult Run()
    {
        var data = Directory.CreateTempSubdirectory("cubby-bench-enemy-");
        try
        {
            using var session = GameSession.Open(data.FullName);
            var host = new HeadlessHost(SimulateCommand.FrameSeconds, session.Runtime);
            SceneManager.LoadScene(SCENE_NAME.Init);
            host.Step(5);
            var user = DataManager.Instance!.userData;
            user.CurrentLevel = 1;
            user.Tuto1 = true;
            var time = RemoteConfig.Instance!.timeData;
            time.totalTime = 0;
            time.timeLimitEnemyFind = HuntSeconds;
            if (Resources.Load(LevelTemplates.Cube) is null)
            {
                LevelTemplates.Register();
            }

            var manager = Build(session.Runtime);
            host.Step();
            LocalNavMeshBuilderController.Instance!.UpdateNavmesh();
            manager.GamePrepare();
            host.Step(3);
            manager.StartGame();
            // Past the first seconds, in which the runtime still warms up (compilation, first-use caches).
            host.Step(150);
            if (!manager.enemyController.isFindPlayer)
            {
                throw new InvalidOperationException("the hunter did not start its chase");
            }

            var result = Sampler.MeasureFrames(host, MeasuredFrames);
            if (manager.game_State != GAME_STATE.GAME_PLAY)
            {
                throw new InvalidOperationException($"the level ended during the measurement ({manager.game_State})");
            }
            return result;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>A 24 x 24 floor, the player in a ring of fixed blocks, the hunter in the far corner.</summary>
    private static OnGameManager Build(Runtime runtime)
    {
        OnGameManager? manager = null;
        runtime.RunBatch(() =>
        {
            var floor = new GameObject("Floor") { Layer = GameLayers.Floor };
            var ground = floor.AddComponent<BoxCollider>();
            ground.Size = new Vector3(24f, 1f, 24f);
            ground.Center = new Vector3(0f, -0.5f, 0f);
            var source = floor.AddComponent<NavMeshSourceTag>();
            source.Size = ground.Size;
            source.Center = ground.Center;
            new GameObject("Navigation").AddComponent<LocalNavMeshBuilderController>().m_Size = new Vector3(24f, 10f, 24f);

            manager = new GameObject("OnGameManager").AddComponent<OnGameManager>();
            manager.playerController = PlayerTemplate.Create();
            manager.playerController.Transform.Position = new Vector3(4f, 0f, 4f);
            manager.enemyController = HunterTemplate.Build();
            manager.enemyController.Transform.Position = new Vector3(-9f, 0f, -9f);
            var blocks = new GameObject("Blocks").Transform;
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dz = -1; dz <= 1; dz++)
                {
                    if (dx != 0 || dz != 0)
                    {
                        var block = Objects.Instantiate(Resources.Load(LevelTemplates.StaticCube)!, blocks);
                        block.Transform.Position = new Vector3(4f + dx, block.Transform.Position.Y, 4f + dz);
                    }
                }
            }
        });
        return manager!;
    }
}
