/*
 * Checks that the values in a camera document decide both the view a level opens on and the view
 * it zooms to. The helper Open builds a world, optionally reads a document into the remote
 * configuration, and brings level 1 to its prepared state; the tests then read the camera through
 * the CameraFollow singleton. The first test goes on through the zoom and back, while the second
 * opens two documents in turn and compares the pictures. Each world is disposed before the next
 * one opens, since camera, manager and configuration are reached through static instances.
 */
using System.Numerics;
using Cubby.Actors.Player;
using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Flow;
using Cubby.Framework;
using Cubby.Scenes;
using Cubby.Services;
using Cubby.Tests.Support;
using Cubby.UI;

namespace Cubby.Tests.Player;

/// <summary>
/// Level 1 opened with a remote camera document, as <c>cubby --level 1 --remote-config PATH</c> does; the documents
/// are the ones in tools/demos/camera, which a person can also play with.
/// </summary>
public sealed class CameraDocumentTests
{
    /// <summary>
    /// The search for the folder runs once, on the first case that names a document; the null case
    /// never needs it.
    /// </summary>
    private static readonly Lazy<string> Folder = new(FindFolder);

    /// <summary>
    /// Null means no document at all, so the level opens with the authored configuration.
    /// </summary>
    public static TheoryData<string?> Documents => new() { "overhead", "corner", null };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_camera_document_places_the_base_view_and_the_zoomed_view_the_authored_one_frames_the_arena(string? document)
    {
        using var level = Open(document);
        var camera = CameraFollow.Instance!;
        var data = RemoteConfig.Instance!.cameraData;
        var basePosition = new Vector3(data.posBaseX, data.posBaseY, data.posBaseZ);
        var baseRotation = Rotations.Euler(data.rotateBaseX, data.rotateBaseY, data.rotateBaseZ);
        // Taken before StartGame, because the zoom moves the camera and the last two asserts need
        // the opening view to compare with.
        var opened = (camera.Transform.Position, camera.Transform.Rotation);
        if (document is null)
        {
            // Authored: the whole arena, from farther off than the fixed pose that would crop the larger levels.
            Assert.True(data.baseFramesArena);
            // More than one unit away from posBase shows that the framing moved the camera, rather
            // than the fixed pose being used as it stands.
            Assert.True(Vector3.Distance(basePosition, opened.Position) > 1f, $"opened at {opened.Position}");
        }
        else
        {
            // A document's position is used unchanged, so it must match exactly; the turn is
            // compared by angle, which tolerates rounding.
            Assert.Equal(basePosition, opened.Position);
            Assert.True(Rotations.Angle(baseRotation, opened.Rotation) < 0.01f);
        }

        // The zoom goes to the document's offset and rotation, and the way back returns to where the level opened.
        var manager = OnGameManager.Instance!;
        manager.StartGame();
        // The zoom lasts one second, so 1.05 leaves a few frames of margin for it to arrive.
        level.Host.RunFor(1.05);
        // Read after the zoom, so that the target is measured from where the player stands now.
        var player = manager.playerController.Transform.Position;
        Assert.True(Vector3.Distance(player + new Vector3(data.posOffsetX, data.posOffsetY, data.posOffsetZ), camera.Transform.Position) < 0.05f);
        Assert.True(Rotations.Angle(Rotations.Euler(data.rotateOffsetX, data.rotateOffsetY, data.rotateOffsetz), camera.Transform.Rotation) < 0.01f);

        camera.BackToBase();
        level.Host.RunFor(1.05);
        Assert.True(Vector3.Distance(opened.Position, camera.Transform.Position) < 1e-3f);
        Assert.True(Rotations.Angle(opened.Rotation, camera.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Two_camera_documents_with_different_base_views_open_the_level_on_different_pictures()
    {
        Vector3 overhead, corner;
        Quaternion overheadTurn, cornerTurn;
        using (var level = Open("overhead"))
        {
            (overhead, overheadTurn) = (CameraFollow.Instance!.Transform.Position, CameraFollow.Instance.Transform.Rotation);
        }

        using (var level = Open("corner"))
        {
            (corner, cornerTurn) = (CameraFollow.Instance!.Transform.Position, CameraFollow.Instance.Transform.Rotation);
        }

        // Both views must differ clearly, in place and in turn; a document that was ignored would
        // give the same picture twice and fail here.
        Assert.True(Vector3.Distance(overhead, corner) > 5f, $"{overhead} and {corner}");
        Assert.True(Rotations.Angle(overheadTurn, cornerTurn) > 0.5f);
    }

    /// <summary>Level 1 in the "Game" scene, standing and framed, with the remote configuration read from <paramref name="document"/>.</summary>
    private static GameWorld Open(string? document)
    {
        // Ownership passes to the caller, whose using statement disposes the world.
        var world = new GameWorld();
        if (document is not null)
        {
            world.UseRemoteConfig(RemoteConfigSource.Parse(Path.Combine(Folder.Value, document + ".json")));
        }

        world.StartInit();
        world.FinishLoading();
        // Level and tutorial flag are set after loading and before the Game scene is loaded, so
        // that the scene starts with them.
        world.UserData.CurrentLevel = 1;
        world.UserData.Tuto1 = true;
        SceneManager.LoadScene(SCENE_NAME.Game);
        world.Host.Step(4);
        OnGameManager.Instance!.GamePrepare();
        world.Host.Step(5);
        return world;
    }

    private static string FindFolder()
    {
        // Climbs from the test binaries towards the root until a folder holds both Cubby.sln and
        // the camera demos; past the root, Parent is null and the loop ends in the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var camera = Path.Combine(folder.FullName, "tools", "demos", "camera");
            if (File.Exists(Path.Combine(folder.FullName, "Cubby.sln")) && Directory.Exists(camera))
            {
                return camera;
            }
        }

        throw new DirectoryNotFoundException($"no tools/demos/camera above {AppContext.BaseDirectory}");
    }
}
