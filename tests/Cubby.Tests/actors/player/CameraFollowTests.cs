/*
 * Drives the follow camera through a PlayerRig, which steps simulated frames so that moves can be
 * checked at set times. ZoomToTarget takes one second of game time and then runs its callback;
 * passing StartFollow there begins the per-frame pursuit, and BackToBase ends it and returns to
 * the opening view. Waits of 1.05 seconds therefore leave a small margin past the end of a move.
 * The later tests cover the warning marker and how the window's shape changes the zoomed view.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Timing;
using Cubby.Framework.Remote;
using Cubby.Framework;

namespace Cubby.Tests.Actors.Player;

public sealed class CameraFollowTests
{
    [Fact]
    public void The_camera_starts_at_the_base_view_and_zooms_to_the_player_in_one_second_of_game_time_before_play_starts()
    {
        using var rig = new PlayerRig(withCamera: true);
        var camera = rig.Camera!;
        var data = RemoteConfig.Instance!.cameraData;
        Assert.Equal(new Vector3(data.posBaseX, data.posBaseY, data.posBaseZ), camera.Transform.Position);
        Assert.True(Rotations.Angle(Rotations.Euler(data.rotateBaseX, data.rotateBaseY, data.rotateBaseZ), camera.Transform.Rotation) < 0.01f);

        rig.Player.Transform.Position = new Vector3(3f, 0f, 2f);
        var started = 0;
        camera.ZoomToTarget(rig.Player.GameObject, () => started++);

        // Paused, the zoom waits.
        Time.TimeScale = 0f;
        // At time scale 0 these two seconds add nothing to the zoom. Only the 0.9 and 0.15 seconds
        // that follow count, so the callback is still pending at 0.9 and has run once by 1.05.
        rig.RunFor(2.0);
        Time.TimeScale = 1f;
        rig.RunFor(0.9);
        Assert.Equal(0, started);
        rig.RunFor(0.15);
        Assert.Equal(1, started);
        Assert.True(Vector3.Distance(rig.Position + camera.posOffset, camera.Transform.Position) < 1e-3f);
        Assert.True(Rotations.Angle(Rotations.Euler(camera.rotateOffset), camera.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Following_covers_one_eighth_of_the_way_each_frame_stops_during_the_tutorial_step_and_back_to_base_stays_put()
    {
        using var rig = new PlayerRig(withCamera: true);
        var camera = rig.Camera!;
        var start = camera.Transform.Position;
        camera.ZoomToTarget(rig.Player.GameObject, camera.StartFollow);
        rig.RunFor(1.05);
        Assert.True(camera.isFollowing && camera.oneTime);

        // The player stands 8 units from where the camera wants to be.
        var offset = camera.Transform.Position - rig.Position;
        rig.Player.Transform.Position += new Vector3(8f, 0f, 0f);
        rig.Step();
        // One frame closes an eighth of the gap: 8 - 8 / 8 = 7. Seven more frames make eight in
        // all and leave 8 x 0.875^8, about 2.75.
        Assert.Equal(7f, Vector3.Distance(camera.Transform.Position, rig.Position + offset), 3);
        rig.Step(7);
        Assert.Equal(8f * MathF.Pow(0.875f, 8), Vector3.Distance(camera.Transform.Position, rig.Position + offset), 3);

        rig.Manager.isTuto = true;
        var held = camera.Transform.Position;
        // About 2.75 units are still open here, so an unchanged position shows that following is
        // suspended, not that the camera has arrived.
        rig.Step(5);
        Assert.Equal(held, camera.Transform.Position);
        rig.Manager.isTuto = false;

        camera.BackToBase();
        rig.RunFor(1.05);
        Assert.False(camera.isFollowing);
        Assert.True(Vector3.Distance(start, camera.Transform.Position) < 1e-3f);
        rig.Player.Transform.Position += new Vector3(0f, 0f, 5f);
        rig.Step(10);
        Assert.True(Vector3.Distance(start, camera.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_base_view_is_the_framing_the_level_opened_on_whoever_set_it()
    {
        using var rig = new PlayerRig(withCamera: true);
        var camera = rig.Camera!;
        var overview = new Vector3(0f, 30f, -20f);
        // Set directly on the transform after the rig is built, so the return has to use the view
        // the camera had, not the configured base position.
        camera.Transform.Position = overview;
        camera.ZoomToTarget(rig.Player.GameObject, null);
        rig.RunFor(1.05);
        camera.BackToBase();
        rig.RunFor(1.05);
        Assert.True(Vector3.Distance(overview, camera.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_warning_marker_faces_the_camera()
    {
        using var rig = new PlayerRig(withCamera: true);
        rig.Player.SetWarning();
        rig.Step();
        var marker = rig.Player.synalWarning!.Transform;
        var toCamera = Vector3.Normalize(rig.Camera!.Transform.Position - marker.Position);
        // Both vectors have unit length, so a dot product above 0.9999 allows less than one degree
        // between them.
        Assert.True(Vector3.Dot(marker.Forward, toCamera) > 0.9999f);
    }
    /// <summary>
    /// The gain follows the window's shape, not its pixel count: 1280 x 720 and 1920 x 1080 are
    /// both 16:9 and share the factor 1.333.
    /// </summary>
    [Theory]
    // window, how much larger a share of its height the player fills than in the portrait window: at 1280 x 720
    // it is as many pixels tall as at 540 x 960
    [InlineData(540, 960, 1f)]
    [InlineData(1280, 720, 1.333f)]
    [InlineData(1920, 1080, 1.333f)]
    [InlineData(2560, 1080, 1.433f)]
    public void The_zoomed_view_of_a_wide_window_brings_the_player_close_and_the_base_view_keeps_its_framing(int width, int height, float nearer)
    {
        using var rig = new PlayerRig(withCamera: true);
        var follow = rig.Camera!;
        var camera = follow.GetComponent<Cubby.Engine.Rendering.Camera>()!;
        var authored = camera.FieldOfView;
        rig.World.Runtime.Screen.Width = width;
        rig.World.Runtime.Screen.Height = height;
        rig.Step();
        Assert.Equal(authored, camera.FieldOfView);

        follow.ZoomToTarget(rig.Player.GameObject, follow.StartFollow);
        rig.RunFor(1.05);

        // The player's height on screen as a share of the window's height, against the portrait window's.
        var share = ScreenHeightShare(camera, rig.Position, height);
        // Following is still on, so one frame in the portrait window refits the same zoomed camera
        // and gives the reference share.
        rig.World.Runtime.Screen.Width = 540;
        rig.World.Runtime.Screen.Height = 960;
        rig.Step();
        var portrait = ScreenHeightShare(camera, rig.Position, 960);
        Assert.Equal(nearer, share / portrait, 2);

        rig.World.Runtime.Screen.Width = width;
        rig.World.Runtime.Screen.Height = height;
        follow.BackToBase();
        rig.RunFor(1.05);
        Assert.Equal(authored, camera.FieldOfView, 3);
    }

    /// <summary>
    /// Projects the feet and a point 1.5 units above them, then divides the pixel gap by the window
    /// height. The height passed must be that of the current window, because the projection is in
    /// its pixels.
    /// </summary>
    private static float ScreenHeightShare(Cubby.Engine.Rendering.Camera camera, Vector3 feet, int height)
    {
        var low = camera.WorldToScreenPoint(feet);
        var high = camera.WorldToScreenPoint(feet + new Vector3(0f, 1.5f, 0f));
        return (high.Y - low.Y) / height;
    }
}
