using System.Numerics;
using Cubby.Actors.Player;
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Rendering;
using Cubby.Tests.Support;

namespace Cubby.Tests.Actors.Player;

/// <summary>
/// The movement keys, the stick and the d-pad walk the way they point on screen under the camera as it is
/// turned at the time, not along the floor's axes: the play camera looks across the arena at a slant.
/// </summary>
public sealed class ViewTurnTests
{
    private static readonly string[] OpenRoom =
    [
        "##############",
        "#E...........#",
        "#............#",
        "#............#",
        "#............#",
        "#............#",
        "#............#",
        "#......P.....#",
        "#............#",
        "#............#",
        "#............#",
        "#............#",
        "#............#",
        "##############",
    ];

    public static TheoryData<string, float, float> Pushes => new()
    {
        { "key Up", 0f, 1f },
        { "key Right", 1f, 0f },
        { "keys Down and Left", -0.70710677f, -0.70710677f },
        { "d-pad Up", 0f, 1f },
        { "stick up", 0f, 1f },
        { "stick right", 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_push_moves_the_player_that_way_on_screen_under_the_play_camera(string push, float screenX, float screenY)
    {
        using var folder = new TempFolder();
        using var level = new LevelScenario(1, returningPlayer: true, mapPath: TestMaps.Write(folder.Path, "room.png", OpenRoom));
        level.Play(LevelScenario.Script(folder), gameSeconds: 3);
        Assert.True(level.Manager.IsPlaying);
        var input = (ScriptedInputSource)level.World.Runtime.InputSource!;
        Hold(input, push, true);
        level.World.Host.Step();
        var player = level.Manager.playerController.Transform;
        var start = player.Position;
        level.World.Host.Step(15);
        var end = player.Position;
        Hold(input, push, false);

        var camera = Camera.Main!;
        var onScreen = camera.WorldToScreenPoint(end) - camera.WorldToScreenPoint(start);
        var seen = Vector2.Normalize(new Vector2(onScreen.X, onScreen.Y));
        Assert.True(Vector2.Dot(seen, new Vector2(screenX, screenY)) > 0.99f, $"{push} moved {seen} on screen");

        // The floor's axes would not do: the camera really is turned (about a third of a right angle).
        var floor = Vector2.Normalize(new Vector2(end.X - start.X, end.Z - start.Z));
        Assert.True(Vector2.Dot(floor, new Vector2(screenX, screenY)) < 0.95f, $"{push} moved {floor} on the floor, as if the camera were not turned");
    }

    public static TheoryData<float, float, float, float> Cameras => new()
    {
        // Turned a quarter right and looking down at a slant: up the screen is the floor's +x.
        { 60f, 90f, 1f, 0f },
        // Straight down and unturned: up the screen is +z.
        { 90f, 0f, 0f, 1f },
        // Straight down, turned half round: up the screen is -z.
        { 90f, 180f, 0f, -1f },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Up_the_screen_follows_the_camera_it_is_read_from(float pitch, float yaw, float floorX, float floorZ)
    {
        using var world = new GameWorld();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);

        var floor = ViewTurn.ToFloor(new Vector2(0f, 1f));
        Assert.True(Vector2.Distance(new Vector2(floorX, floorZ), floor) < 1e-3f, $"up the screen went {floor}");
        Assert.Equal(1f, ViewTurn.ToFloor(new Vector2(0.6f, 0f)).Length() / 0.6f, 3);
    }

    private static void Hold(ScriptedInputSource input, string push, bool down)
    {
        switch (push)
        {
            case "key Up":
                input.SetKey(Key.Up, down);
                break;
            case "key Right":
                input.SetKey(Key.Right, down);
                break;
            case "keys Down and Left":
                input.SetKey(Key.Down, down);
                input.SetKey(Key.Left, down);
                break;
            case "d-pad Up":
                input.SetButton(GamepadButtons.DpadUp, down);
                break;
            case "stick up":
                input.SetLeftStick(0f, down ? 1f : 0f);
                break;
            default:
                input.SetLeftStick(down ? 1f : 0f, 0f);
                break;
        }
    }
}
