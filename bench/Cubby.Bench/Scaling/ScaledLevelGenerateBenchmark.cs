using Cubby.Bench.Level;
using Cubby.Engine.Core;
using Cubby.Level;
using Cubby.Level.Map;
using Cubby.Level.Pools;

namespace Cubby.Bench.Scaling;

/// <summary>
/// A level generated in a loaded "Game" scene, as <c>level.generate_largest</c> measures it (PNG decoding, the
/// scan, merging, placing from the pools, the navigation mesh, up to the frame the player is placed), from the
/// largest shipped map tiled 1, 2 and 4 times: k times its cells, boxes, hints and partners on k times the area.
/// The tiled maps are written to a temporary folder for the run and read back as the game reads maps; 4x is
/// 48 x 64, within the largest map side the game accepts.
/// </summary>
public sealed class ScaledLevelGenerateBenchmark : IQuickBenchmark
{
    public string Name => "scale.level_generate";

    public QuickResult Run()
    {
        var factors = ScalingResult.Factors;
        var folder = Directory.CreateTempSubdirectory("cubby-scaled-maps-");
        try
        {
            using var runtime = new Runtime();
            var shipped = LevelMapList.Shipped();
            var largest = LevelGenerateBenchmark.LargestMap(shipped);
            var map = LevelMapReader.Read(shipped[largest]);
            LevelGenerateBenchmark.OpenGameScene(runtime, largest + 1);
            var rows = LevelManager.Instance!.levelGenator!.itemGenMaps;
            var pooled = new List<GameObject>();

            // The scene came up with its own level; the sizes start from empty pools, as a fresh scene has them.
            LevelGenerateBenchmark.FreePools(pooled);

            var lanes = new ISizeLane[factors.Length];
            var generations = new Action[factors.Length];
            var cells = new double[factors.Length];
            for (var i = 0; i < factors.Length; i++)
            {
                var tiled = MapTiling.Tile(map, factors[i]);
                var path = Path.Combine(folder.FullName, $"tiled_x{factors[i]}.png");
                LevelMapWriter.Write(path, tiled);
                string[] maps = [path];
                cells[i] = tiled.Width * tiled.Height;
                generations[i] = () =>
                {
                    var generator = new GameObject("LevelGenator").AddComponent<LevelGenator>();
                    generator.maps = maps;
                    generator.itemGenMaps = rows;
                    generator.GenarateLevel(1);
                    runtime.Step(1.0 / 60.0);
                    Objects.Destroy(generator.GameObject);
                };

                // Each size clears its own level away: the sizes take turns, and clearing another size's level
                // would charge one size for the other's objects.
                var generate = generations[i];
                lanes[i] = new InlineLane(() =>
                {
                    generate();
                    LevelGenerateBenchmark.FreePools(pooled);
                });
            }

            var (sizes, samples) = InterleavedSampler.Measure(lanes, warmupSeconds: 0.25, measureSeconds: 0.6, minRounds: 20, maxRounds: 200);
            var placed = new double[factors.Length];
            for (var i = 0; i < factors.Length; i++)
            {
                generations[i]();
                placed[i] = PlacedObjects();
                LevelGenerateBenchmark.FreePools(pooled);
            }

            return ScalingResult.Combine(sizes, samples, ("map_cells", cells), ("placed", placed));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The pooled boxes, fixed cubes and partners a generation left standing.</summary>
    private static int PlacedObjects()
    {
        var placed = 0;
        foreach (var box in PoolingBoxCubeController.Instance!.boxInformations)
        {
            placed += box.GameObject.ActiveSelf ? 1 : 0;
        }

        foreach (var box in PoolingBoxTriangleController.Instance!.boxInformations)
        {
            placed += box.GameObject.ActiveSelf ? 1 : 0;
        }

        foreach (var partner in PoolingPartner.Instance!.partnerControllers)
        {
            placed += partner.GameObject.ActiveSelf ? 1 : 0;
        }

        foreach (var cube in PoolingBoxStaticController.Instance!.gameObjects)
        {
            placed += cube.ActiveSelf ? 1 : 0;
        }

        return placed;
    }
}
