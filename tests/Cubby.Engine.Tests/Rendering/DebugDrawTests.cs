/*
 * Follows debug shapes from the DebugDraw calls into the current RenderWorld's segment and box
 * buffers, and checks when they expire as the headless host steps.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Rendering;

namespace Cubby.Engine.Tests.Rendering;

public sealed class DebugDrawTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Nothing_is_collected_while_the_overlay_is_off()
    {
        // Enabled is not touched here, so the test relies on the overlay being off at the start.
        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Red);
        DebugDraw.Box(Vector3.Zero, Vector3.One, Color.Red);
        Assert.Equal(0, RenderWorld.Current.Debug.Segments.Length + RenderWorld.Current.Debug.Boxes.Length);
    }

    [Fact]
    public void Shapes_last_one_frame_or_their_duration()
    {
        DebugDraw.Enabled = true;
        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Red);
        DebugDraw.Box(Vector3.Zero, Vector3.One, Color.Green, duration: 0.5f);
        DebugDraw.Circle(Vector3.Zero, 1f, Color.Blue, duration: 0.5f, segments: 8);
        // The line adds one segment and the eight-sided circle eight; the box is held separately.
        Assert.Equal(9, RenderWorld.Current.Debug.Segments.Length);

        _host.Step();
        Assert.Equal(8, RenderWorld.Current.Debug.Segments.Length);
        Assert.Equal(1, RenderWorld.Current.Debug.Boxes.Length);

        // 0.6 seconds outlasts the 0.5 given to the circle and the box.
        _host.RunFor(0.6);
        Assert.Equal(0, RenderWorld.Current.Debug.Segments.Length + RenderWorld.Current.Debug.Boxes.Length);
    }
}
