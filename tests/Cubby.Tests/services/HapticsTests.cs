/*
 * Triggers one vibration and follows the camera for 30 frames to see how far it moves from its
 * starting place. The cases cover vibration on, on while the game is paused, and off.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Timing;
using Cubby.Services;
using Cubby.Tests.Support;

namespace Cubby.Tests.Services;

public sealed class HapticsTests
{
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_vibration_shakes_the_camera_briefly_even_when_paused_and_leaves_it_where_it_was(bool vibrationOn, float timeScale)
    {
        using var world = new GameWorld().StartInit();
        world.GlobalData.IsVibrate = vibrationOn;
        var camera = new GameObject("Main Camera");
        var home = new Vector3(0f, 14f, -9f);
        camera.Transform.Position = home;
        camera.AddComponent<CameraShaker>();
        world.Host.Step();
        Time.TimeScale = timeScale;

        Haptics.Vibrate();
        var furthest = 0f;
        for (var i = 0; i < 30; i++)
        {
            world.Host.Step();
            // Keeps the greatest distance, because a single frame may catch the shaking camera
            // close to home.
            furthest = MathF.Max(furthest, Vector3.Distance(camera.Transform.Position, home));
        }

        // The shake must pass 30% of its strength when vibration is on and stay at or below that
        // when it is off.
        Assert.Equal(vibrationOn, furthest > Haptics.DefaultVibration.Strength * 0.3f);
        Assert.True(furthest <= Haptics.DefaultVibration.Strength * 1.01f, $"shook {furthest} units");
        // The match is exact, so repeated shakes cannot make the camera drift.
        Assert.Equal(home, camera.Transform.Position);
    }
}
