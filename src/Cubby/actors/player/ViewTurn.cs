using System.Numerics;
using Cubby.Engine.Rendering;

namespace Cubby.Actors.Player;

/// <summary>
/// Turns a stick given in screen directions (the movement keys, a controller's stick or d-pad) into the floor
/// direction that looks that way on screen under the live camera, so Up walks up the screen however the camera
/// is turned. The drag keeps the floor's own axes (screen right +x, screen up +z) and does not come here.
/// </summary>
public static class ViewTurn
{
    /// <summary>Below this a flattened camera axis has no usable floor direction (a camera looking straight down has no forward on the floor).</summary>
    private const float Flat = 1e-4f;

    /// <summary>
    /// The floor direction (x, z) of <paramref name="stick"/> (x right, y up the screen), as long as the stick;
    /// the stick unchanged when there is no camera.
    /// </summary>
    public static Vector2 ToFloor(Vector2 stick)
    {
        if (Camera.Main is not { IsAlive: true } camera)
        {
            return stick;
        }

        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitZ, rotation);
        var upOnFloor = new Vector2(up.X, up.Z);
        if (upOnFloor.LengthSquared() < Flat)
        {
            // Looking straight down, up the screen is the camera's own up.
            var top = Vector3.Transform(Vector3.UnitY, rotation);
            upOnFloor = new Vector2(top.X, top.Z);
        }

        var rightOnFloor = new Vector2(right.X, right.Z);
        if (upOnFloor.LengthSquared() < Flat || rightOnFloor.LengthSquared() < Flat)
        {
            return stick;
        }

        var floor = (Vector2.Normalize(rightOnFloor) * stick.X) + (Vector2.Normalize(upOnFloor) * stick.Y);
        var length = floor.Length();
        return length > Flat ? floor * (stick.Length() / length) : Vector2.Zero;
    }
}
