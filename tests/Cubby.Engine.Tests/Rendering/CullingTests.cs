/*
 * Covers what a camera sees: which renderers RenderWorld collects for a frustum, how world points
 * map to screen points and back, and which camera counts as the main one. The constructor sets up
 * a headless host with a fixed screen and one untagged camera, which the tests then move, turn or
 * disable. Box adds renderers to that world, and CollectVisible sorts them into the shared opaque
 * and transparent lists. Disposing the host ends each test's world.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Rendering;

namespace Cubby.Engine.Tests.Rendering;

public sealed class CullingTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the host exists by the time the
    /// screen is sized and the camera is created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly List<MeshRenderer> _opaque = [];
    private readonly List<MeshRenderer> _transparent = [];

    public CullingTests()
    {
        _host.Runtime.Screen.Width = 1280;
        _host.Runtime.Screen.Height = 720;
        _camera = new GameObject("camera").AddComponent<Camera>();
        // The angle is vertical: at depth 10 the view reaches 10 × tan 30° ≈ 5.77 up and, at
        // 1280:720, about 10.26 sideways. The placements below are chosen around these numbers.
        _camera.FieldOfView = 60f;
        _camera.FarClip = 100f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A renderer counts as visible when its box overlaps the view, even if its centre is outside.
    /// With the far plane at 100, a centre at 100.4 still has its front face inside, while one at
    /// 120 is wholly beyond.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Placements => new()
    {
        { "straight ahead", 0f, 0f, 10f, true },
        { "behind the camera", 0f, 0f, -10f, false },
        { "inside the near plane", 0f, 0f, 0.1f, true },
        { "past the far plane", 0f, 0f, 120f, false },
        { "just past the far plane but overlapping it", 0f, 0f, 100.4f, true },
        { "off to the right beyond the wide view", 25f, 0f, 10f, false },
        { "at the right edge of the wide view", 10f, 0f, 10f, true },
        { "above the narrow view", 0f, 8f, 10f, false },
        { "inside the upper edge", 0f, 5.5f, 10f, true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Renderers_outside_the_view_are_culled(string where, float x, float y, float z, bool visible)
    {
        var box = Box(new Vector3(x, y, z));
        _host.Step();

        RenderWorld.Current.CollectVisible(_camera.GetFrustum(_camera.Aspect), LayerMask.Everything, _opaque, _transparent);
        Assert.True(visible == _opaque.Contains(box), $"{where}: expected visible = {visible}");
    }

    [Fact]
    public void Culling_follows_moves_rotations_layers_transparency_and_disabling()
    {
        var box = Box(new Vector3(0f, 0f, 10f));
        var glass = Box(new Vector3(1f, 0f, 10f));
        // Half alpha is what moves this renderer from the opaque list to the transparent one.
        glass.Material = new Material("glass", Color.White.WithAlpha(0.5f));
        var hidden = Box(new Vector3(-1f, 0f, 10f));
        hidden.GameObject.Layer = 5;
        // This frustum is a snapshot of the camera's pose. It stays usable while the boxes move,
        // but has to be taken again once the camera turns.
        var frustum = _camera.GetFrustum(_camera.Aspect);

        RenderWorld.Current.CollectVisible(frustum, LayerMask.Everything & ~(1 << 5), _opaque, _transparent);
        Assert.Equal([box], _opaque);
        Assert.Equal([glass], _transparent);

        box.Transform.Position = new Vector3(0f, 0f, -10f);
        // The lists are passed in again uncleared, so the check below holds only if CollectVisible
        // empties them first. Layer 5 is now let through, which puts the hidden box among the
        // opaque ones; hence the test for absence rather than for an empty list.
        RenderWorld.Current.CollectVisible(frustum, LayerMask.Everything, _opaque, _transparent);
        Assert.DoesNotContain(box, _opaque);

        // Half a turn about y faces the camera towards -z, where the moved box stands; the other
        // two, at z = 10, are now behind it.
        _camera.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        RenderWorld.Current.CollectVisible(_camera.GetFrustum(_camera.Aspect), LayerMask.Everything, _opaque, _transparent);
        Assert.Equal([box], _opaque);

        box.Enabled = false;
        RenderWorld.Current.CollectVisible(_camera.GetFrustum(_camera.Aspect), LayerMask.Everything, _opaque, _transparent);
        Assert.Empty(_opaque);
    }

    [Fact]
    public void World_bounds_hold_the_rotated_scaled_mesh()
    {
        var box = Box(new Vector3(3f, 0f, 0f));
        box.Mesh = Meshes.Box(new Vector3(2f, 1f, 1f));
        box.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        box.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);

        // The 2 × 1 × 1 mesh becomes 2 × 3 × 1 when scaled, and the quarter turn about y swaps x
        // and z to give 1 × 3 × 2. Half of that is the expected extents.
        var bounds = box.Bounds;
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), bounds.Center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1.5f, 1f), bounds.Extents) < 1e-4f, $"extents {bounds.Extents}");
    }

    [Theory]
    [InlineData(2f, 0f, 10f, true, false)]
    [InlineData(-2f, 0f, 10f, false, false)]
    [InlineData(0f, 2f, 10f, false, true)]
    public void Screen_points_put_plus_x_on_the_right_and_plus_y_at_the_top(float x, float y, float z, bool right, bool top)
    {
        var screen = _camera.WorldToScreenPoint(new Vector3(x, y, z));
        // The screen's centre is (640, 360). A point on an axis lands there, and the extra half
        // pixel keeps rounding from counting it as right or top. A point at x = 2, z = 10 lands
        // near 765.
        Assert.Equal(right, screen.X > 640.5f);
        Assert.Equal(top, screen.Y > 360.5f);
        Assert.Equal(10f, screen.Z, 3);
    }

    [Theory]
    [InlineData(false, 100f, 650f)]
    [InlineData(false, 1200f, 20f)]
    [InlineData(true, 640f, 360f)]
    [InlineData(true, 3f, 700f)]
    public void A_ray_through_a_screen_point_passes_through_what_projects_there(bool orthographic, float sx, float sy)
    {
        _camera.Orthographic = orthographic;
        _camera.Transform.Position = new Vector3(1f, 5f, -3f);
        _camera.Transform.Rotation = Rotations.Euler(35f, 20f, 0f);

        var ray = _camera.ScreenPointToRay(new Vector2(sx, sy));
        // Every point along the ray should project to the same pixel, so the distance of 7 is
        // arbitrary. The tilted, shifted camera keeps a mistake in either transform from
        // cancelling out.
        var back = _camera.WorldToScreenPoint(ray.GetPoint(7f));
        Assert.True(MathF.Abs(back.X - sx) < 0.05f && MathF.Abs(back.Y - sy) < 0.05f, $"ray point projects to {back}");
    }

    [Fact]
    public void Main_camera_prefers_the_tagged_camera()
    {
        var tagged = new GameObject("main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(_camera, Camera.Main);
    }

    [Fact]
    public void A_camera_that_draws_into_a_picture_is_never_the_main_camera_and_takes_the_picture_s_shape()
    {
        var stage = new GameObject("stage") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // A target texture rules the camera out as Main despite its tag, and its aspect comes from
        // 512 / 256 instead of the screen.
        stage.TargetTexture = new RenderTexture("stage", 512, 256);
        Assert.Same(_camera, Camera.Main);
        Assert.Equal(2f, stage.Aspect);

        var drawing = new List<Camera>();
        RenderWorld.Current.CollectTextureCameras(drawing);
        Assert.Equal([stage], drawing);

        // With the screen camera off, the picture camera is still enabled, yet Main gives null
        // rather than falling back to it.
        _camera.Enabled = false;
        Assert.Null(Camera.Main);
    }

    private static MeshRenderer Box(Vector3 position)
    {
        var renderer = new GameObject("box").AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Cube();
        renderer.Material = new Material("solid");
        renderer.Transform.Position = position;
        return renderer;
    }
}
