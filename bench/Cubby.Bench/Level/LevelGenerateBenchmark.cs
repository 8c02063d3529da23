using System.Numerics;
using Cubby.Actors.Partner;
using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Engine.Storage;
using Cubby.Framework.Data;
using Cubby.Framework;
using Cubby.Level.Arena;
using Cubby.Level.Map;
using Cubby.Level.Pools;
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
        var maps = LevelMapList.Shipped();
        var largest = LargestMap(maps);
        OpenGameScene(runtime, largest + 1);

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

    /// <summary>
    /// Starts the game as a player does, loads "Game" at <paramref name="level"/> and sets the scene's own game
    /// state manager aside, so that generators hand over to an idle host.
    /// </summary>
    internal static void OpenGameScene(Runtime runtime, int level)
    {
        runtime.Set<ISettingsStore>(new InMemorySettingsStore());
        GameScenes.Register();
        SceneManager.LoadScene(SCENE_NAME.Init);

        // The start-up goes on to the home scene once remote configuration has loaded; the level is loaded after.
        for (var i = 0; i < 600 && SceneManager.ActiveScene.Name != SCENE_NAME.Home; i++)
        {
            runtime.Step(1.0 / 60.0);
        }

        DataManager.Instance!.userData.CurrentLevel = level;
        SceneManager.LoadScene(SCENE_NAME.Game);
        for (var i = 0; i < 600 && LevelManager.Instance is null; i++)
        {
            runtime.Step(1.0 / 60.0);
        }

        runtime.Step(1.0 / 60.0);
        Cubby.Flow.OnGameManager.Instance?.GameObject.SetActive(false);
        new GameObject("Host").AddComponent<BenchLevelHost>();
    }

    internal static int LargestMap(string[] maps)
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

    internal static int MapCells(string path)
    {
        var (w, h) = LevelMapReader.ReadHeader(path, File.ReadAllBytes(path));
        return w * h;
    }

    /// <summary>Returns every pooled object to its pool and drops the mesh, as a freshly loaded scene would have them.</summary>
    internal static void FreePools(List<GameObject> scratch)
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
