using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>
/// What one world has to draw: the enabled renderers, cameras, lights and effects on active objects,
/// kept up to date by the components' enabled and disabled hooks, plus the fog and the debug shapes. It also
/// steps the particle systems after the frame hooks. A backend reads it once per frame.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    private readonly List<Camera> _cameras = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly Runtime _runtime;
    private float _shadowDistance = 30f;

    private RenderWorld(Runtime runtime)
    {
        _runtime = runtime;
        Debug = new DebugDrawBuffer(() => runtime.Clock.UnscaledTime);
    }

    /// <summary>The render world of the current runtime.</summary>
    public static RenderWorld Current => For(Runtime.Current);

    public FogSettings Fog { get; } = new();

    /// <summary>Blob shadows fade out over the last fifth of this distance from the camera and are not drawn beyond it.</summary>
    public float ShadowDistance
    {
        get => _shadowDistance;
        set => _shadowDistance = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(ShadowDistance), value, "the shadow distance is positive");
    }

    public DebugDrawBuffer Debug { get; }

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (camera.TargetTexture is not null)
                {
                    continue;
                }

                if (camera.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }

                first ??= camera;
            }

            return first;
        }
    }

    /// <summary>Adds the enabled cameras that draw into a picture rather than the window to <paramref name="into"/>.</summary>
    public void CollectTextureCameras(List<Camera> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        for (var i = 0; i < _cameras.Count; i++)
        {
            if (_cameras[i].TargetTexture is not null)
            {
                into.Add(_cameras[i]);
            }
        }
    }

    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    public ReadOnlySpan<MeshRenderer> MeshRenderers => Renderers.AsSpan();

    public ReadOnlySpan<LineRenderer> LineRenderers => Lines.AsSpan();

    public ReadOnlySpan<ParticleSystem> ParticleSystems => Particles.AsSpan();

    public ReadOnlySpan<OutlineEffect> OutlineEffects => Outlines.AsSpan();

    public ReadOnlySpan<BlobShadow> BlobShadows => Shadows.AsSpan();

    internal SlotList<MeshRenderer> Renderers { get; } = new();

    internal SlotList<LineRenderer> Lines { get; } = new();

    internal SlotList<ParticleSystem> Particles { get; } = new();

    internal SlotList<OutlineEffect> Outlines { get; } = new();

    internal SlotList<BlobShadow> Shadows { get; } = new();

    public static RenderWorld For(Runtime runtime) => runtime.System(static r => new RenderWorld(r));

    /// <summary>
    /// Adds to <paramref name="opaque"/> and <paramref name="transparent"/> (cleared first) every renderer with a
    /// mesh on a layer of <paramref name="layerMask"/> whose bounds touch the frustum. A renderer goes to the
    /// transparent list when any of its materials is transparent.
    /// </summary>
    public void CollectVisible(in Frustum frustum, int layerMask, List<MeshRenderer> opaque, List<MeshRenderer> transparent)
    {
        opaque.Clear();
        transparent.Clear();
        var renderers = Renderers.AsSpan();
        for (var i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is null || renderer.Materials.Length == 0 || (layerMask & (1 << renderer.GameObject.Layer)) == 0)
            {
                continue;
            }

            var bounds = renderer.Bounds;
            if (!frustum.Intersects(bounds))
            {
                continue;
            }

            (IsTransparent(renderer) ? transparent : opaque).Add(renderer);
        }
    }

    void IFrameSystem.Tick(FramePhase phase)
    {
        if (phase == FramePhase.EarlyFrame)
        {
            Debug.DropExpired();
        }
        else if (phase == FramePhase.AfterFrame)
        {
            StepParticles();
        }
    }

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void AddLight(DirectionalLight light)
    {
        if (!_lights.Contains(light))
        {
            _lights.Add(light);
        }
    }

    internal void RemoveLight(DirectionalLight light) => _lights.Remove(light);

    private static bool IsTransparent(MeshRenderer renderer)
    {
        var materials = renderer.Materials;
        for (var i = 0; i < materials.Length; i++)
        {
            if (materials[i].IsTransparent)
            {
                return true;
            }
        }

        return false;
    }

    private void StepParticles()
    {
        var clock = _runtime.Clock;
        var systems = Particles.AsSpan();
        for (var i = 0; i < systems.Length; i++)
        {
            var system = systems[i];
            system.Simulate(system.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
    }
}
