using System.Numerics;
using Cubby.Actors.Partner;
using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Engine.Storage;
using Cubby.Framework;
using Cubby.Level;
using Cubby.Scenes;
using Cubby.UI;

namespace Cubby.Bench.Level;

/// <summary>
/// Generates the largest shipped map in a loaded "Game" scene: PNG decoding, the pixel scan, merging, placing
/// every object from the pools and building the navigation mesh, up to the frame the player is placed.
/// It runs under the loading screen, so it must stay well inside a frame or two.
/// </summary>
public sealed class LevelGenerateBenchmark : IQuickBenchmark
{
    public string Name => "level.generate_largest";

    public QuickResult Run()
    {
        using var runtime = new Runtime();
        runtime.Set<ISettingsStore>(new InMemorySettingsStore());
        GameScenes.Register();
        SceneManager.LoadScene(SCENE_NAME.Init);

        // The start-up goes on to the home scene once remote configuration has loaded; the level is loaded after.
        for (var i = 0; i < 600 && SceneManager.ActiveScene.Name != SCENE_NAME.Home; i++)
        {
            runtime.Step(1.0 / 60.0);
        }

        var maps = LevelMapList.Shipped();
        var largest = LargestMap(maps);
        DataManager.Instance!.userData.CurrentLevel = largest + 1;
        SceneManager.LoadScene(SCENE_NAME.Game);
        for (var i = 0; i < 600 && LevelManager.Instance is null; i++)
        {
            runtime.Step(1.0 / 60.0);
        }

        runtime.Step(1.0 / 60.0);

        // The scene's own game state manager is set aside so that the generator hands over to this idle host.
        Cubby.Flow.OnGameManager.Instance?.GameObject.SetActive(false);
        new GameObject("Host").AddComponent<BenchLevelHost>();

        var rows = LevelManager.Instance!.levelGenator!.itemGenMaps;
        var pooled = new List<GameObject>();
        var result = Sampler.Measure(
            () =>
            {
                FreePools(pooled);
                var generator = new GameObject("LevelGenator").AddComponent<LevelGenator>();
                generator.maps = maps;
                generator.itemGenMaps = rows;
                generator.GenarateLevel();
                runtime.Step(1.0 / 60.0);
                Objects.Destroy(generator.GameObject);
            },
            warmup: 20,
            samples: 200);
        return result with
        {
            Extra = new Dictionary<string, double> { ["map_cells"] = MapCells(maps[largest]) },
        };
    }

    private static int LargestMap(string[] maps)
    {
        var best = 0;
        for (var i = 1; i < maps.Length; i++)
        {
            if (MapCells(maps[i]) > MapCells(maps[best]))
            {
                best = i;
            }
        }

        return best;
    }

    private static int MapCells(string path)
    {
        var (w, h) = LevelMapReader.ReadHeader(path, File.ReadAllBytes(path));
        return w * h;
    }

    /// <summary>Returns every pooled object to its pool and drops the mesh, as a freshly loaded scene would have them.</summary>
    private static void FreePools(List<GameObject> scratch)
    {
        scratch.Clear();
        foreach (var box in PoolingBoxCubeController.Instance!.boxInformations)
        {
            scratch.Add(box.GameObject);
        }

        foreach (var box in PoolingBoxTriangleController.Instance!.boxInformations)
        {
            scratch.Add(box.GameObject);
        }

        foreach (var partner in PoolingPartner.Instance!.partnerControllers)
        {
            scratch.Add(partner.GameObject);
        }

        scratch.AddRange(PoolingBoxStaticController.Instance!.gameObjects);

        // A fresh scene starts without the previous level's mesh.
        LocalNavMeshBuilderController.Instance!.m_Instance.Remove();
        foreach (var member in scratch)
        {
            member.SetActive(false);
        }
    }

    private sealed class BenchLevelHost : Behaviour, ILevelHost
    {
        public Transform? Player => null;

        public Transform? Hunter => null;

        public void AddPartner(PartnerController partner)
        {
        }

        public void SpawnSignal(Vector3 pos, Vector3 scale, TypeItemGen typeItemGen)
        {
        }

        public void ShowHint()
        {
        }
    }
}
