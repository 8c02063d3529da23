using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Partner;
using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Flow;
using Cubby.Framework;
using Cubby.Level;
using Cubby.Scenes;
using Cubby.Tests.Support;
using Cubby.UI;

namespace Cubby.Tests.Partners;

/// <summary>
/// The real "Game" scene over one purpose-made map, with its game state manager, prepared
/// and started as the loading panel and the start button would. The hiding phase lasts long enough for any
/// test, and the hunter stays idle.
/// </summary>
public sealed class PartnerLevel : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <param name="emoji">The emoji in use: 0 places follow partners, 1 hint partners.</param>
    public PartnerLevel(int emoji, params string[] rows)
    {
        World = new GameWorld().StartInit();
        World.UserData.CurrentLevel = 1;
        World.UserData.Tuto1 = true;
        World.Settings.SetInt(USER_DATA.KeyUsedEmoji, emoji);
        RemoteConfig.Instance!.timeData.totalTime = 600;

        var map = TestMaps.Write(_folder.Path, "level_01.png", rows);
        Action<Scene> handler = _ => LevelManager.Instance!.levelGenator!.maps = [map];
        SceneManager.SceneLoaded += handler;
        SceneManager.LoadScene(SCENE_NAME.Game);
        World.Host.Step(2);
        SceneManager.SceneLoaded -= handler;
        World.Host.Step(2);

        Manager = OnGameManager.Instance!;
        Manager.GamePrepare();
        World.Host.Step(3);
    }

    public GameWorld World { get; }

    public OnGameManager Manager { get; }

    public PartnerController Partner => Manager.partnerControllers[0];

    /// <summary>The partner's object a box it carries names as its holder.</summary>
    public GameObject Holder => Partner.partnerPhysic!.GameObject;

    public Transform Player => Manager.playerController.Transform;

    public string? PartnerState => Partner.state!.currentStateName;

    /// <summary>Presses start and waits out the camera's zoom; the partners are then in their idle state and on from there.</summary>
    public PartnerLevel Start()
    {
        Manager.StartGame();
        if (!RunUntil(() => Manager.IsPlaying, 5))
        {
            throw new InvalidOperationException("play did not begin after the start button");
        }

        return this;
    }

    public void RunSeconds(double seconds) => World.Host.RunFor(seconds);

    public void Step(int frames = 1) => World.Host.Step(frames);

    /// <summary>Stands <paramref name="box"/> right in front of the partner, as if it had walked into it, and lets physics see it.</summary>
    public void PushIntoReach(BoxInformation box)
    {
        var partner = Partner.facing!;
        box.Transform.Position = partner.Position + (partner.Forward * 0.8f) + new Vector3(0f, 0.5f, 0f);
        Step(3);
    }

    public bool RunUntil(Func<bool> condition, double seconds) => World.Host.RunUntil(condition, seconds);

    /// <summary>The active movable cube standing nearest to x and z.</summary>
    public static BoxInformation CubeAt(float x, float z)
    {
        BoxInformation? best = null;
        foreach (var box in PoolingBoxCubeController.Instance!.boxInformations)
        {
            if (box.GameObject.ActiveInHierarchy &&
                (best is null || Flat(box.Transform.Position, x, z) < Flat(best.Transform.Position, x, z)))
            {
                best = box;
            }
        }

        return best!;
    }

    public static float Flat(Vector3 p, float x, float z) => MathF.Sqrt(((p.X - x) * (p.X - x)) + ((p.Z - z) * (p.Z - z)));

    public void Dispose()
    {
        World.Dispose();
        _folder.Dispose();
    }
}
