/*
 * Times whole frames of a headless game session while the player carries a box. Run opens the
 * session in a temporary directory, loads the Init scene, has Build add the floor, player, camera
 * and boxes, then switches the game to play and presses the pointer until the box is held. After
 * that each Circle call moves the pointer one step and runs one host frame, first as warm-up and
 * then under the clock.
 */
using System.Diagnostics;
using System.Numerics;
using Cubby.Actors.Enemy;
using Cubby.Actors.Player;
using Cubby.Cli;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Physics;
using Cubby.Engine.Scenes;
using Cubby.Flow;
using Cubby.Framework;
using Cubby.Scenes.Templates;
using Cubby.Scenes;
using Cubby.UI;

namespace Cubby.Bench.Player;

/// <summary>
/// The player carrying a box in circles among twenty boxes with the camera following and the hold indicator
/// showing: the cost of one frame of the player's own work (controller, body, camera, indicator, trigger
/// stays) and the bytes it allocates per frame.
/// </summary>
public sealed class PlayerCarryBenchmark : IQuickBenchmark
{
    private const int MeasuredFrames = 1200;

    public string Name => "player.carry_drag";

    public QuickResult Run()
    {
        var data = Directory.CreateTempSubdirectory("cubby-bench-player-");
        try
        {
            using var session = GameSession.Open(data.FullName);
            var host = new HeadlessHost(1.0 / 60.0, session.Runtime);
            SceneManager.LoadScene(SCENE_NAME.Init);
            host.Step(5);
            var config = RemoteConfig.Instance!;
            config.playerData.timeWaitingHold = 0.5f;
            // Templates are registered only when the lookup finds none, so an earlier registration
            // is left in place.
            if (Resources.Load(LevelTemplates.Cube) is null)
            {
                LevelTemplates.Register();
            }

            var player = Build(session.Runtime);
            host.Step();
            OnGameManager.Instance!.game_State = GAME_STATE.GAME_PLAY;
            player.OnpenMove();
            CameraFollow.Instance!.StartFollow();

            // Hold the finger down against the box in front until it is in the hands, then circle.
            host.Input.PointerDown(270f, 480f);
            host.RunUntil(() => player.playerPhysical!.isHoldObject, 5);
            var frame = 0;
            void Circle()
            {
                // A full turn takes about 126 frames (2π / 0.05). The counter runs on from the
                // warm-up into the measured frames, so the pointer's path has no jump between
                // them.
                var angle = frame++ * 0.05f;
                host.Input.PointerMove(270f + (80f * MathF.Sin(angle)), 480f + (80f * MathF.Cos(angle)));
                host.Step();
            }

            Cubby.Bench.Physics.Warmup.For(Circle);
            var times = new double[MeasuredFrames];
            // The times array is allocated before this reading, so it does not count towards the
            // frames.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MeasuredFrames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Circle();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Frames without the box would be a different workload, so the run fails instead of
            // reporting them.
            if (!player.playerPhysical!.isHoldObject)
            {
                throw new InvalidOperationException("the player dropped the box during the measurement");
            }

            Array.Sort(times);
            // Whole-number division drops the remainder: 1,199 bytes over the 1,200 frames would
            // report 0, while alloc_bytes_total keeps the exact sum.
            return new QuickResult(Sampler.Percentile(times, 0.5), Sampler.Percentile(times, 0.99), allocated / MeasuredFrames)
            {
                Extra = new Dictionary<string, double> { ["frames"] = MeasuredFrames, ["alloc_bytes_total"] = allocated },
            };
        }
        finally
        {
            // The session's using lies inside the try, so the session is disposed before its
            // directory is deleted.
            data.Delete(recursive: true);
        }
    }

    private static PlayerController Build(Runtime runtime)
    {
        PlayerController? player = null;
        runtime.RunBatch(() =>
        {
            var floor = new GameObject("Floor") { Layer = GameLayers.Floor };
            var ground = floor.AddComponent<BoxCollider>();
            ground.Size = new Vector3(80f, 1f, 80f);
            ground.Center = new Vector3(0f, -0.5f, 0f);
            player = PlayerTemplate.Create();
            CameraTemplate.Create();
            var manager = new GameObject("OnGameManager").AddComponent<OnGameManager>();
            manager.playerController = player;
            manager.enemyController = new GameObject("Hunter").AddComponent<EnemyController>();
            for (var i = 0; i < 20; i++)
            {
                var box = Objects.Instantiate(Resources.Load(i == 0 ? LevelTemplates.Cube : LevelTemplates.StaticCube)!);
                // Box 0 goes alone to z 1, within the player's reach; the others fill a grid four
                // units apart that starts at z 8, so box 7 lands at x 0, z 12. The height stays as
                // the template set it.
                var at = i == 0 ? new Vector3(0f, 0f, 1f) : new Vector3(((i % 5) * 4f) - 8f, 0f, ((i / 5) * 4f) + 8f);
                box.Transform.Position = new Vector3(at.X, box.Transform.Position.Y, at.Z);
            }
        });
        return player!;
    }
}
