/*
 * Builds a small scene inside a game session on a temporary data folder, then drives it by hand:
 * each frame moves the player's root, repeats the animation calls and steps the host once. The
 * same frame function serves warm-up and measurement, so the motion carries on between them
 * without a jump. The run counts only if the pet is in its run state at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Cubby.Actors;
using Cubby.Art;
using Cubby.Cli;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Physics;
using Cubby.Engine.Scenes;
using Cubby.Framework;
using Cubby.Scenes.Templates;
using Cubby.Scenes;
using Cubby.UI;

namespace Cubby.Bench.Models;

/// <summary>
/// The characters' looks and animation in a level: the dressed player running in circles with its pet on a
/// leash among twenty walls, the hunter in costume and two emoji partners, every model told to run (and the
/// partners to scowl) each frame as their controllers do. The cost of one frame of their models, animators,
/// pet and leash, and the bytes it allocates per frame.
/// </summary>
public sealed class ModelsFrameBenchmark : IQuickBenchmark
{
    private const int MeasuredFrames = 1200;

    public string Name => "models.run_with_pet";

    public QuickResult Run()
    {
        // The session is disposed on leaving the try block, before the finally block deletes the
        // folder it was opened on.
        var data = Directory.CreateTempSubdirectory("cubby-bench-models-");
        try
        {
            using var session = GameSession.Open(data.FullName);
            var host = new HeadlessHost(1.0 / 60.0, session.Runtime);
            SceneManager.LoadScene(SCENE_NAME.Init);
            host.Step(5);
            var models = Build(session.Runtime);
            // The root above the figure is what moves, so the model keeps its local pose while
            // travelling.
            var player = models[0].Transform.Parent!;
            var frame = 0;
            void Frame()
            {
                // At 0.03 radians a frame and radius 3, the player covers about 0.09 units per
                // frame and closes a circle in about 209 frames, so 1,200 measured frames make
                // nearly six rounds.
                var angle = frame++ * 0.03f;
                player.Position = new Vector3(3f * MathF.Sin(angle), 0f, 3f * MathF.Cos(angle));
                foreach (var model in models)
                {
                    model.PlayAnimRun();
                }

                // Indices 2 and 3 are the partners, by the order in which Build fills the array.
                models[2].SetupEmojiAngry(1);
                models[3].SetupEmojiAngry(1);
                host.Step();
            }

            Cubby.Bench.Physics.Warmup.For(Frame);
            var times = new double[MeasuredFrames];
            // Read after the times array is allocated, so that array does not count towards the
            // frames' bytes.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MeasuredFrames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Frame();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Without this check, a pet that stood still would yield figures for less work than
            // the benchmark claims to measure.
            if (models[0].CurrentPetAnimator?.CurrentStateName != USER_DATA.AnimRun)
            {
                throw new InvalidOperationException("the pet did not run along with the player");
            }

            Array.Sort(times);
            // The per-frame figure is an integer division, so a total under 1,200 bytes shows as
            // 0; the total in the extras still reveals it.
            return new QuickResult(Sampler.Percentile(times, 0.5), Sampler.Percentile(times, 0.99), allocated / MeasuredFrames)
            {
                Extra = new Dictionary<string, double> { ["frames"] = MeasuredFrames, ["alloc_bytes_total"] = allocated },
            };
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static ModelAnimControl[] Build(Runtime runtime)
    {
        ModelAnimControl[] models = [];
        runtime.RunBatch(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                var wall = new GameObject("Wall") { Layer = GameLayers.Block };
                // Five columns by four rows, 3 units apart and centred on the origin: wall 7 is
                // column 2, row 1, at x = 0, z = -1.5.
                wall.Transform.Position = new Vector3(((i % 5) * 3f) - 6f, 0.5f, ((i / 5) * 3f) - 4.5f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
            }

            var playerRoot = new GameObject("Player");
            var figure = CharacterArt.Build(CharacterLook.Player);
            figure.Root.Transform.SetParent(playerRoot.Transform, false);
            var player = CharacterModels.AddPlayerModelling(figure);
            player.SetupSkin(4);
            player.SetUpHat(1);
            player.SetUpPet(0);
            var hunter = CharacterModels.AddEnemyModelling(CharacterArt.Build(CharacterLook.Hunter));
            hunter.SetupEnemySkin(4);
            var partners = new ModelAnimControl[2];
            for (var i = 0; i < partners.Length; i++)
            {
                var partner = CharacterModels.AddPartnerModeling(CharacterArt.Build(CharacterLook.Partner));
                partner.SetupEmoji(i);
                partner.Transform.Position = new Vector3(2f * (i + 1), 0f, -2f);
                partners[i] = partner;
            }

            // Run relies on this order: the player first, for its parent and pet, and the partners
            // last.
            models = [player, hunter, partners[0], partners[1]];
        });
        return models;
    }
}
