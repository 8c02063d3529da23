/*
 * Turns a runtime's world into pixels on each call to Draw, which times the frame, handles the
 * debug key, fills the texture cameras' targets, and then renders the main camera and the overlay.
 * DrawView does the work for both kinds of camera and puts matrices and GL state back when done.
 * The passes share one SurfaceDrawer, whose shader SetLighting must feed before anything is drawn.
 * The visible lists and sort arrays are reused fields too, so one view has to finish before the
 * next begins.
 */
using Cubby.Engine.Raylib.Hosting;
using System.Diagnostics;
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world's main camera view with Raylib: opaque surfaces in instanced batches (ground surfaces last),
/// outlines, blob shadows, then transparent surfaces back to front, lines and particles, all culled against
/// the view. Create it once
/// the window (and its GL context) exists, call <see cref="Draw"/> between BeginDrawing and EndDrawing, and
/// dispose it before closing the window. Drawing a frame allocates nothing.
/// </summary>
public sealed class RaylibRenderer : IRenderLayer, IDisposable
{
    private readonly SurfaceDrawer _surfaces = new();
    private readonly ShadowPass _shadows = new();
    private readonly ParticlePass _particles = new();
    private readonly OutlinePass _outlines = new();
    private readonly OpaqueBatcher _batcher = new();
    private readonly List<MeshRenderer> _opaque = [];
    private readonly List<MeshRenderer> _transparent = [];
    private readonly List<Camera> _textureCameras = [];
    /// <summary>
    /// Parallel to _sorted: the key at an index belongs to the renderer at the same index, and both
    /// grow together.
    /// </summary>
    private float[] _sortKeys = new float[256];
    private MeshRenderer[] _sorted = new MeshRenderer[256];
    /// <summary>
    /// Stopwatch timestamp of the previous Draw; 0 means there has been none yet.
    /// </summary>
    private long _lastDraw;
    private double _frameMilliseconds;
    private bool _disposed;

    /// <summary>Shows debug shapes and frame figures; the key in <see cref="DebugToggleKey"/> flips it.</summary>
    public bool DebugOverlayVisible { get; set; }

    public Key DebugToggleKey { get; set; } = Key.F3;

    /// <summary>
    /// Covers the main camera's view only, since the figures of views drawn into textures are
    /// dropped.
    /// </summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>Draws the runtime's world into the current target of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(Runtime runtime, int width, int height)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        MeasureFrame();
        if (runtime.Input.GetKeyDown(DebugToggleKey))
        {
            DebugOverlayVisible = !DebugOverlayVisible;
        }

        var world = RenderWorld.For(runtime);
        world.Debug.Enabled = DebugOverlayVisible;
        DrawIntoTextures(world);
        var camera = world.MainCamera;
        // Without a camera or a positive size there is no view or aspect ratio to work with, so
        // the scene's own clear colour fills the target and only the frame time is reported.
        if (camera is null || width <= 0 || height <= 0)
        {
            Rl.ClearBackground(runtime.Scenes.ActiveScene.ClearColor.ToRaylib());
            LastFrame = new RenderStats(0, 0, 0, 0, 0, _frameMilliseconds);
            DrawOverlay(world);
            return;
        }

        Rl.ClearBackground(camera.ClearColor.ToRaylib());
        LastFrame = DrawView(world, camera, width, height, DebugOverlayVisible);
        DrawOverlay(world);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _surfaces.Dispose();
        // The targets are static and shared with the UI layer, so after this TryDrawn finds
        // nothing until a camera draws again.
        RenderTargets.UnloadAll();
        _disposed = true;
    }

    /// <summary>The cameras that draw into pictures go first, each cleared to its own colour (transparent for a stage).</summary>
    private void DrawIntoTextures(RenderWorld world)
    {
        _textureCameras.Clear();
        world.CollectTextureCameras(_textureCameras);
        for (var i = 0; i < _textureCameras.Count; i++)
        {
            var camera = _textureCameras[i];
            var texture = camera.TargetTexture!;
            var target = RenderTargets.For(texture);
            // Anything still queued belongs to the target bound so far, so it is flushed before
            // the switch.
            Rlgl.DrawRenderBatchActive();
            Rl.BeginTextureMode(target);
            Rl.ClearBackground(camera.ClearColor.ToRaylib());
            DrawView(world, camera, texture.Width, texture.Height, debug: false);
            Rl.EndTextureMode();
            // Marked only once the view is complete, because TryDrawn starts handing out the
            // texture from here on.
            RenderTargets.MarkDrawn(texture);
        }
    }

    private RenderStats DrawView(RenderWorld world, Camera camera, int width, int height, bool debug)
    {
        var aspect = (float)width / height;
        var view = ViewTransform.For(camera, aspect);
        var frustum = camera.GetFrustum(aspect);
        var frame = new FrameView(view, world.Fog);
        world.CollectVisible(frustum, camera.CullingMask, _opaque, _transparent);
        // Needed for each view, not once per frame: it raises the shader's frame number, so every
        // variant picks up this camera's position and fog before its next use.
        SetLighting(world, view);
        _surfaces.DrawCalls = 0;

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // Queued vertices are drawn with the matrices current at the flush, so earlier 2D work has
        // to go out before they change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(ViewTransform.ToRaylib(view.Projection));
        Rlgl.SetMatrixModelView(ViewTransform.ToRaylib(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlConstants.CullFront);

        // Opaque surfaces and outlines simply replace what is there; blending returns for the
        // balls, which still write depth.
        Rlgl.DisableColorBlend();
        _batcher.Draw(_opaque, view, camera.HalfHeight, camera.Orthographic, _surfaces);
        _outlines.Draw(world, _surfaces, frustum);
        Rlgl.EnableColorBlend();
        var balls = _particles.DrawBalls(world, _surfaces, frustum);

        // From here depth is tested but not written, so solid things hide shadows, glass, lines
        // and quads, while these do not cut each other out.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var shadows = _shadows.Draw(world, _surfaces.Textures, frame, frustum);
        // Sends out the shadows before culling is switched back on for the transparent meshes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawTransparent(camera);
        Rlgl.DisableBackfaceCulling();
        LinePass.Draw(world, frame);
        var quads = _particles.DrawQuads(world, frame);
        Rlgl.EnableDepthMask();
        if (debug)
        {
            DebugOverlay.DrawShapes(world.Debug);
        }

        // The last flush must come before the restore, or the remaining lines and shapes would be
        // drawn with the saved matrices. The overlay's 2D drawing then finds its projection again,
        // with no depth test.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(GlConstants.CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);

        var visible = _opaque.Count + _transparent.Count;
        // Culled is whatever was not collected: of 120 renderers with 70 opaque and 10 transparent
        // visible, 80 are shown and 40 culled.
        return new RenderStats(visible, world.MeshRenderers.Length - visible, _surfaces.DrawCalls, shadows, balls + quads, _frameMilliseconds);
    }

    private void DrawOverlay(RenderWorld world)
    {
        if (DebugOverlayVisible)
        {
            DebugOverlay.DrawFigures(LastFrame, world.Debug.Segments.Length + world.Debug.Boxes.Length);
        }
    }

    private void SetLighting(RenderWorld world, in ViewTransform view)
    {
        var light = world.MainLight;
        Vector3 direction, color, ambient;
        if (light is null)
        {
            // No sun: light everything evenly from above so a scene is never black.
            direction = -Vector3.UnitY;
            color = new Vector3(0.35f);
            ambient = new Vector3(0.75f);
        }
        else
        {
            direction = light.Direction;
            // Intensity is folded into the sun's colour here; the ambient colour is passed on
            // unscaled.
            color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            ambient = new Vector3(light.AmbientColor.R, light.AmbientColor.G, light.AmbientColor.B);
        }

        _surfaces.Shader.SetFrame(direction, color, ambient, view, world.Fog);
    }

    /// <summary>Draws transparent surfaces farthest first, so nearer glass blends over what is behind it.</summary>
    private void DrawTransparent(Camera camera)
    {
        var renderers = _transparent;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var count = renderers.Count;
        if (count == 0)
        {
            return;
        }

        if (_sortKeys.Length < count)
        {
            // Doubling keeps regrowth rare: 300 surfaces take the arrays from 256 to 512, while
            // 600 take them straight to 600.
            var size = Math.Max(count, _sortKeys.Length * 2);
            _sortKeys = new float[size];
            _sorted = new MeshRenderer[size];
        }

        for (var i = 0; i < count; i++)
        {
            var renderer = renderers[i];
            // Depth along the view is negated because the sort is ascending: depths 2 and 9 become
            // -2 and -9, so the one at 9 is drawn first.
            _sortKeys[i] = -Vector3.Dot(renderer.Bounds.Center - eye, forward);
            _sorted[i] = renderer;
        }

        Array.Sort(_sortKeys, _sorted, 0, count);
        for (var i = 0; i < count; i++)
        {
            var renderer = _sorted[i];
            var mesh = renderer.MeshForScreenSize(Camera.ScreenFraction(renderer.Bounds, eye, forward, camera.HalfHeight, camera.Orthographic))!;
            _surfaces.Draw(renderer, mesh, renderer.Transform.LocalToWorld);
            // Empties the slot so the reused array does not keep a removed renderer alive.
            _sorted[i] = null!;
        }
    }

    private void MeasureFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (_lastDraw != 0)
        {
            var ms = Stopwatch.GetElapsedTime(_lastDraw, now).TotalMilliseconds;
            // A running average that steadies the figure: at 16 ms, one frame of 26 ms moves it to
            // 17. The first measured time is taken as it is.
            _frameMilliseconds = _frameMilliseconds <= 0 ? ms : (_frameMilliseconds * 0.9) + (ms * 0.1);
        }

        _lastDraw = now;
    }
}
