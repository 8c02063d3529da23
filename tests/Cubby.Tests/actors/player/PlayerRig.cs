using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Enemy;
using Cubby.Actors.Player;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Framework.Remote;
using Cubby.Framework;
using Cubby.Scenes.Templates;
using Cubby.Scenes;
using Cubby.Tests.Support;

namespace Cubby.Tests.Actors.Player;

/// <summary>
/// The player's template on a floor, with the game state manager in play and movement open, over a started
/// game world. Boxes and blocks are the level's own templates. The headless screen is 540 x 960.
/// </summary>
public sealed class PlayerRig : IDisposable
{
    public const float Speed = 6f;

    public PlayerRig(float holdSeconds = 0f, int level = 1, bool withCamera = false)
    {
        World = new GameWorld().StartInit();
        World.UserData.CurrentLevel = level;
        World.UserData.Tuto1 = true;
        var config = RemoteConfig.Instance!;
        config.speedData.speedPlayer = Speed;
        config.playerData.timeWaitingHold = holdSeconds;
        if (Resources.Load(LevelTemplates.Cube) is null)
        {
            LevelTemplates.Register();
        }

        PlayerController? player = null;
        CameraFollow? camera = null;
        OnGameManager? manager = null;
        World.Runtime.RunBatch(() =>
        {
            var floor = new GameObject("Floor") { Layer = GameLayers.Floor };
            var ground = floor.AddComponent<BoxCollider>();
            ground.Size = new Vector3(60f, 1f, 60f);
            ground.Center = new Vector3(0f, -0.5f, 0f);

            player = PlayerTemplate.Create();
            camera = withCamera ? CameraTemplate.Create() : null;
            manager = new GameObject("OnGameManager").AddComponent<OnGameManager>();
            manager.playerController = player;
            manager.enemyController = new GameObject("Hunter").AddComponent<EnemyController>();
        });
        Player = player!;
        Camera = camera;
        Manager = manager!;
        Step();
        Manager.game_State = GAME_STATE.GAME_PLAY;
        Player.OnpenMove();
    }

    public GameWorld World { get; }

    public PlayerController Player { get; }

    public PlayerPhysical Body => Player.playerPhysical!;

    public CameraFollow? Camera { get; }

    public OnGameManager Manager { get; }

    public Vector3 Position => Player.Transform.Position;

    public bool IsRunning => Player.playerModelling!.modelAnimator!.GetBool(USER_DATA.AnimRun);

    public void Step(int frames = 1) => World.Host.Step(frames);

    public void RunFor(double seconds) => World.Host.RunFor(seconds);

    /// <summary>A movable cube standing on the floor at (x, z).</summary>
    public BoxInformation AddBox(float x, float z) => Place(LevelTemplates.Cube, x, z).GetComponent<BoxInformation>()!;

    /// <summary>A fixed block (tagged "Border") standing at (x, z), under <paramref name="parent"/> when given.</summary>
    public GameObject AddBlock(float x, float z, Transform? parent = null) => Place(LevelTemplates.StaticCube, x, z, parent);

    /// <summary>Presses at the centre of the screen and drags by (dx, dy) pixels over the next frame.</summary>
    public void Drag(float dx, float dy)
    {
        World.Host.Input.PointerDown(270f, 480f);
        Step();
        World.Host.Input.PointerMove(270f + dx, 480f + dy);
        Step();
    }

    public void Release()
    {
        World.Host.Input.PointerUp();
        Step();
    }

    public void Dispose() => World.Dispose();

    private static GameObject Place(string template, float x, float z, Transform? parent = null)
    {
        var item = Objects.Instantiate(Resources.Load(template)!, parent);
        item.Transform.Position = new Vector3(x, item.Transform.Position.Y, z);
        return item;
    }
}
