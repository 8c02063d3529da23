/*
 * Projects known world points through ViewTransform and checks where they land on screen. The
 * constructor puts one camera at (0, 2, -5), looking along +z, and the tests vary its projection,
 * rotation or aspect before asking for a view. Ndc does the projection for all of them, so the
 * checks compare plain normalised device coordinates. The view is taken after the camera is set
 * up, since For reads the camera when called.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Raylib.Rendering;
using Cubby.Engine.Rendering;

namespace Cubby.Engine.Tests.Rendering;

/// <summary>The GL view is the only place that mirrors the world: +x must land right, +y up, near before far.</summary>
public sealed class ViewTransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;

    public ViewTransformTests()
    {
        _camera = new GameObject("camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0f, 2f, -5f);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void World_axes_keep_their_screen_directions(bool orthographic)
    {
        _camera.Orthographic = orthographic;
        var view = ViewTransform.For(_camera, 16f / 9f);

        // This point lies on the camera's axis, 10 units ahead. The next checks move one
        // coordinate at a time, so each comparison tests a single axis.
        var centre = Ndc(view, new Vector3(0f, 2f, 5f));
        Assert.True(Ndc(view, new Vector3(1f, 2f, 5f)).X > centre.X, "+x must draw to the right");
        Assert.True(Ndc(view, new Vector3(0f, 3f, 5f)).Y > centre.Y, "+y must draw upwards");
        Assert.True(Ndc(view, new Vector3(0f, 2f, 2f)).Z < Ndc(view, new Vector3(0f, 2f, 20f)).Z, "nearer points must be nearer in depth");
        Assert.InRange(centre.Z, -1f, 1f);
    }

    [Fact]
    public void Outward_faces_wind_clockwise_on_screen_which_is_why_gl_front_faces_are_culled()
    {
        var view = ViewTransform.For(_camera, 1f);

        // A triangle facing the camera (its outward normal, by the mesh rule, is −z).
        var a = Ndc(view, new Vector3(0f, 2f, 0f));
        var b = Ndc(view, new Vector3(0f, 3f, 0f));
        var c = Ndc(view, new Vector3(1f, 2f, 0f));
        // The cross product of the edges a to b and a to c is (0, 0, -1), which confirms that this
        // vertex order faces the camera.
        Assert.True(Vector3.Dot(Vector3.Cross(new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f)), -Vector3.UnitZ) > 0f);
        // This is twice the signed area. With b straight above a and c to its right, the first
        // product is 0 and the second positive, so the result is negative, meaning clockwise where
        // y points up.
        var signedArea = ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
        Assert.True(signedArea < 0f, "an outward face should appear clockwise");
    }

    [Fact]
    public void Agrees_with_the_cameras_own_projection()
    {
        _camera.Transform.Rotation = Rotations.Euler(30f, -20f, 0f);
        _host.Runtime.Screen.Width = 1280;
        _host.Runtime.Screen.Height = 720;
        var view = ViewTransform.For(_camera, _camera.Aspect);
        var point = new Vector3(-1.5f, 0.3f, 4f);

        var ndc = Ndc(view, point);
        var viewport = _camera.WorldToViewportPoint(point);
        // Viewport coordinates run from 0 to 1 and device coordinates from -1 to 1, so 0.75
        // becomes 0.5. Four decimal places are compared.
        Assert.Equal((viewport.X * 2f) - 1f, ndc.X, 4);
        Assert.Equal((viewport.Y * 2f) - 1f, ndc.Y, 4);
    }

    private static Vector3 Ndc(in ViewTransform view, Vector3 world)
    {
        // System.Numerics multiplies row vectors from the left, so the view comes before the
        // projection. Swapping them would project first and give wrong positions.
        var clip = Vector4.Transform(new Vector4(world, 1f), view.View * view.Projection);
        // The division by W makes distant things smaller under perspective. It needs a point that
        // is not in the camera's own plane, where W is 0.
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
