using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>
/// A view of the world from the object's transform, looking along its +z with +x to the right of the picture
/// and +y up. Screen points are pixels with y up from the bottom edge; viewport points run 0–1 the same way.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 500f;
    private float _orthographicSize = 5f;

    /// <summary>
    /// The camera tagged "MainCamera" that is enabled on an active object, or else the first enabled camera;
    /// null when there is none.
    /// </summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    /// <summary>Vertical field of view in degrees (1–179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = RequireRange(value, 1f, 179f, nameof(FieldOfView));
    }

    public float NearClip
    {
        get => _near;
        set => _near = RequireRange(value, 1e-4f, _far * 0.999f, nameof(NearClip));
    }

    public float FarClip
    {
        get => _far;
        set => _far = RequireRange(value, _near * 1.001f, 1e7f, nameof(FarClip));
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = RequireRange(value, 1e-4f, 1e6f, nameof(OrthographicSize));
    }

    public Color ClearColor { get; set; } = new(0.62f, 0.82f, 0.96f);

    /// <summary>
    /// Where the camera draws: into this picture rather than the window. Such a camera is never the main camera;
    /// it draws before the window's view, so the UI shows its picture of the same frame.
    /// </summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>Width over height of the window the camera draws into.</summary>
    public float Aspect
    {
        get
        {
            if (TargetTexture is { } target)
            {
                return (float)target.Width / target.Height;
            }

            var screen = GameObject.Runtime.Screen;
            return screen.Height > 0 ? (float)screen.Width / screen.Height : 1f;
        }
    }

    /// <summary>World to camera space (x right, y up, z forward, no scale).</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(cameraToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>tan(fov / 2) for a perspective camera, the half-height for an orthographic one.</summary>
    public float HalfHeight => Orthographic ? _orthographicSize : MathF.Tan(_fieldOfView * 0.5f * Rotations.Deg2Rad);

    /// <summary>
    /// How much of the view's height a box spans, roughly (its diagonal over the view's height at its depth);
    /// level-of-detail choices compare against it.
    /// </summary>
    public static float ScreenFraction(in Bounds bounds, Vector3 eye, Vector3 forward, float halfHeight, bool orthographic)
    {
        var radius = bounds.Extents.Length();
        if (orthographic)
        {
            return radius / halfHeight;
        }

        var depth = Vector3.Dot(bounds.Center - eye, forward);
        return depth <= radius ? float.PositiveInfinity : radius / (depth * halfHeight);
    }

    public Frustum GetFrustum(float aspect) =>
        Frustum.Create(Transform.Position, Transform.Rotation, HalfHeight, aspect, _near, _far, Orthographic);

    /// <summary>x and y in 0–1 across the view (y up), z the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, WorldToCamera);
        var halfHeight = HalfHeight;
        var aspect = Aspect;
        float x;
        float y;
        if (Orthographic)
        {
            x = local.X / (halfHeight * aspect);
            y = local.Y / halfHeight;
        }
        else
        {
            var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            x = local.X / (depth * halfHeight * aspect);
            y = local.Y / (depth * halfHeight);
        }

        return new Vector3((x * 0.5f) + 0.5f, (y * 0.5f) + 0.5f, local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        var screen = GameObject.Runtime.Screen;
        return new Vector3(viewport.X * screen.Width, viewport.Y * screen.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a viewport point (0–1, y up).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var ndc = (viewport * 2f) - Vector2.One;
        var halfHeight = HalfHeight;
        var aspect = Aspect;
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        if (Orthographic)
        {
            var offset = new Vector3(ndc.X * halfHeight * aspect, ndc.Y * halfHeight, _near);
            return new Ray(position + Vector3.Transform(offset, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }

        var local = new Vector3(ndc.X * halfHeight * aspect, ndc.Y * halfHeight, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        return new Ray(position + Vector3.Transform(local * _near, rotation), direction);
    }

    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var screen = GameObject.Runtime.Screen;
        return ViewportPointToRay(new Vector2(screenPoint.X / Math.Max(1, screen.Width), screenPoint.Y / Math.Max(1, screen.Height)));
    }

    protected internal override void OnEnabled() => RenderWorld.For(GameObject.Runtime).AddCamera(this);

    protected internal override void OnDisabled() => RenderWorld.For(GameObject.Runtime).RemoveCamera(this);

    private static float RequireRange(float value, float min, float max, string name)
    {
        if (!(value >= min && value <= max))
        {
            throw new ArgumentOutOfRangeException(name, value, $"must be between {min} and {max}");
        }

        return value;
    }
}
