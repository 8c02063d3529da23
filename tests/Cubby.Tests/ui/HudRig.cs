using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Enemy;
using Cubby.Actors.Player;
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.UI;
using Cubby.Flow;
using Cubby.Framework.Remote;
using Cubby.Framework;
using Cubby.Scenes.Templates;
using Cubby.Tests.Support;
using Cubby.UI;
using OrvSDK.Advertising;

namespace Cubby.Tests.UI;

/// <summary>
/// The real HUD over the smallest level the game state manager runs (a player, a hunter with an idle
/// state, a triangle box), in a 540 x 960 headless window with the run's music player and sound manager.
/// </summary>
public sealed class HudRig : IDisposable
{
    public HudRig(int level = 1, int totalTime = 20, int timeEnemyFind = 15, bool halloween = false, bool tuto1 = true, bool soundOn = true, AdNetworkSettings? ads = null)
    {
        World = new GameWorld();
        if (ads is not null)
        {
            World.Runtime.Set(ads);
        }

        World.StartInit();
        World.Host.Step(5);
        World.UserData.CurrentLevel = level;
        World.UserData.IsHalloweenMode = halloween;
        World.UserData.Tuto1 = tuto1;
        World.GlobalData.IsSoundOn = soundOn;
        var time = RemoteConfig.Instance!.timeData;
        time.totalTime = totalTime;
        time.timeEnemyFind = timeEnemyFind;

        OnGameManager? manager = null;
        World.Runtime.RunBatch(() =>
        {
            HudTemplate.Build();
            PopupTemplates.BuildRoot();
            Overlay = OverlayTemplate.Build();
            manager = MinimalLevelActors.Build();
            WorldPointer = new GameObject("WorldPointer").AddComponent<WorldPointerProbe>();
        });
        Manager = manager!;
        World.Host.Step();
    }

    public GameWorld World { get; }

    public OnGameManager Manager { get; }

    public GamePanel Panel => GamePanel.Instance!;

    public TopUI Top => TopUI.Instance!;

    public OverlayUI Overlay { get; private set; } = null!;

    /// <summary>Counts the frames on which the world's pointer queries saw a press.</summary>
    public WorldPointerProbe WorldPointer { get; private set; } = null!;

    /// <summary>Prepares the level as the scene loader does, and lets the HUD settle.</summary>
    public HudRig Prepare()
    {
        Manager.GamePrepare();
        RunSeconds(0.5);
        return this;
    }

    /// <summary>Prepares the level and presses the start button as a player would.</summary>
    public HudRig Play()
    {
        Prepare();
        Click(Panel.btnStart!);
        RunSeconds(0.5);
        return this;
    }

    public void RunSeconds(double seconds) => World.Host.RunFor(seconds);

    /// <summary>Presses and releases the pointer over the middle of <paramref name="element"/>.</summary>
    public void Click(Component element) => Tap(ScreenCentre(element));

    public void Tap(Vector2 at)
    {
        World.Host.Input.PointerDown(at.X, at.Y);
        World.Host.Step();
        World.Host.Input.PointerUp();
        World.Host.Step();
    }

    public static Vector2 ScreenCentre(Component element)
    {
        var bounds = ScreenBounds((RectTransform)element.Transform);
        return (bounds.Min + bounds.Max) / 2f;
    }

    /// <summary>Where an element lies on screen, in window pixels (y up), as of the last layout.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenBounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(corners[0].X, corners[0].Y);
        var max = min;
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, new Vector2(corner.X, corner.Y));
            max = Vector2.Max(max, new Vector2(corner.X, corner.Y));
        }

        return (min, max);
    }

    public static bool IsShown(Component? element) => HudMotion.IsShown(element);

    public void Dispose() => World.Dispose();

    public sealed class WorldPointerProbe : Behaviour
    {
        public int FramesSeen { get; private set; }

        protected override void OnFrame()
        {
            if (Input.GetPointerDown() || Input.GetPointer() || Input.GetPointerUp())
            {
                FramesSeen++;
            }
        }
    }
}
