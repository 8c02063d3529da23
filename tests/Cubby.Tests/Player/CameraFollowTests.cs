/*
 * Drives the follow camera in a small rig, with a player and a manager but no full level, and
 * checks its movement frame by frame. The tests take it through its cycle: resting at the base
 * view, zooming to the player, following, and returning to base. Game time is advanced by hand
 * through RunFor and Step, so positions can be compared with exact formulas. The last test uses
 * the same rig to check that the warning marker turns towards the camera.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Timing;
using Cubby.Framework;

namespace Cubby.Tests.Player;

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
        // Two seconds would be enough to finish the one-second zoom, so the callback count of 0
        // further down also proves that paused time did not count.
        rig.RunFor(2.0);
        Time.TimeScale = 1f;
        rig.RunFor(0.9);
        Assert.Equal(0, started);
        // Brings the unpaused time to 0.9 + 0.15 = 1.05 seconds, just past the end of the zoom,
        // where the callback must have run exactly once.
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
        // StartFollow is passed as the callback, so following begins only when the zoom has
        // arrived.
        camera.ZoomToTarget(rig.Player.GameObject, camera.StartFollow);
        rig.RunFor(1.05);
        Assert.True(camera.isFollowing && camera.oneTime);

        // The player stands 8 units from where the camera wants to be.
        var offset = camera.Transform.Position - rig.Position;
        rig.Player.Transform.Position += new Vector3(8f, 0f, 0f);
        rig.Step();
        // One frame covers an eighth of the 8 units: 8 × 0.875 = 7 remain.
        Assert.Equal(7f, Vector3.Distance(camera.Transform.Position, rig.Position + offset), 3);
        rig.Step(7);
        // Eight frames have now passed, 1 + 7, and each keeps 0.875 of the remaining distance: 8 ×
        // 0.875^8 is about 2.749.
        Assert.Equal(8f * MathF.Pow(0.875f, 8), Vector3.Distance(camera.Transform.Position, rig.Position + offset), 3);

        rig.Manager.isTuto = true;
        // The camera is still about 2.7 units short of its goal here, so standing still for five
        // frames can only come from isTuto.
        var held = camera.Transform.Position;
        rig.Step(5);
        Assert.Equal(held, camera.Transform.Position);
        rig.Manager.isTuto = false;

        camera.BackToBase();
        rig.RunFor(1.05);
        Assert.False(camera.isFollowing);
        Assert.True(Vector3.Distance(start, camera.Transform.Position) < 1e-3f);
        // Moving the player would pull a following camera along; ten frames at the base view show
        // that following has ended.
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
        // Moved before the zoom begins, so BackToBase must return to this place and not to the
        // configured base position.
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
        // A dot product above 0.9999 between unit vectors means they are less than one degree
        // apart.
        Assert.True(Vector3.Dot(marker.Forward, toCamera) > 0.9999f);
    }
}
