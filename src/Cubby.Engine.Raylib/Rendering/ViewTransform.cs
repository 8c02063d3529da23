using System.Numerics;
using Cubby.Engine.Rendering;

namespace Cubby.Engine.Raylib.Rendering;

/// <summary>
/// The camera's view and projection as OpenGL wants them. The world is left-handed (+x right, +y up,
/// +z forward) while OpenGL's eye space looks down −z; this is the one place that knows it: camera space is
/// mirrored along z here, and nowhere else. The mirror also turns outward faces clockwise on screen, which
/// is why the renderer culls GL "front" faces.
/// </summary>
internal readonly struct ViewTransform
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private ViewTransform(Matrix4x4 view, Matrix4x4 projection, Vector3 position, Quaternion rotation)
    {
        View = view;
        Projection = projection;
        Position = position;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    /// <summary>World to GL eye space, in System.Numerics (row-vector) order.</summary>
    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public Vector3 Position { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public Vector3 Forward { get; }

    public static ViewTransform For(Camera camera, float aspect)
    {
        var view = camera.WorldToCamera * Mirror;
        var near = camera.NearClip;
        var far = camera.FarClip;
        var halfHeight = camera.HalfHeight;
        var projection = default(Matrix4x4);
        if (camera.Orthographic)
        {
            projection.M11 = 1f / (halfHeight * aspect);
            projection.M22 = 1f / halfHeight;
            projection.M33 = -2f / (far - near);
            projection.M43 = -(far + near) / (far - near);
            projection.M44 = 1f;
        }
        else
        {
            projection.M11 = 1f / (halfHeight * aspect);
            projection.M22 = 1f / halfHeight;
            projection.M33 = (far + near) / (near - far);
            projection.M34 = -1f;
            projection.M43 = 2f * far * near / (near - far);
        }

        return new ViewTransform(view, projection, camera.Transform.Position, camera.Transform.Rotation);
    }

    /// <summary>Raylib keeps matrices the other way round from System.Numerics.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 matrix) => Matrix4x4.Transpose(matrix);
}
