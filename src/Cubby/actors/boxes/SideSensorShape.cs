using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;

namespace Cubby.Actors.Boxes;

/// <summary>
/// Sizes a side sensor's trigger volume to its box. The sensor is a child of the box at the box's origin, so
/// its volume is measured in the box's local units; the pools stretch boxes, and a sensor that stretched with
/// them would stop a long box well short of a wall. The volume keeps a fixed world thickness just outside the
/// face, spans the face less a margin at each end (so sliding along one wall never touches the sensors of the
/// neighbouring faces) and keeps clear of the floor.
/// </summary>
public static class SideSensorShape
{
    /// <summary>World thickness of the volume: more than a carried box moves in one physics step at full speed.</summary>
    public const float Thickness = 0.12f;

    /// <summary>World gap between the box's face and the volume.</summary>
    public const float Gap = 0.01f;

    /// <summary>World margin left at each end of the face.</summary>
    public const float EndMargin = 0.1f;

    /// <summary>Share of the box's height the volume covers, centred.</summary>
    public const float HeightShare = 0.6f;

    /// <summary>Fits <paramref name="sensor"/> on the face of <paramref name="box"/> that faces the world direction <paramref name="outward"/>.</summary>
    public static void Fit(BoxCollider sensor, Transform box, Vector3 outward)
    {
        var scale = box.LocalScale;
        var across = Axis(box.InverseTransformDirection(outward), out var sign);
        var up = Axis(box.InverseTransformDirection(Vector3.UnitY), out _);
        var along = 3 - across - up;

        Span<float> centre = [0f, 0f, 0f];
        Span<float> size = [0f, 0f, 0f];
        var depth = Math.Max(Math.Abs(Get(scale, across)), 1e-4f);
        centre[across] = sign * (0.5f + ((Gap + (Thickness * 0.5f)) / depth));
        size[across] = Thickness / depth;
        var length = Math.Max(Math.Abs(Get(scale, along)), 1e-4f);
        size[along] = Math.Max(length - (2f * EndMargin), length * 0.25f) / length;
        size[up] = HeightShare;

        sensor.Center = new Vector3(centre[0], centre[1], centre[2]);
        sensor.Size = new Vector3(size[0], size[1], size[2]);
    }

    /// <summary>The local axis (0 x, 1 y, 2 z) a direction runs along, and which way.</summary>
    private static int Axis(Vector3 direction, out float sign)
    {
        var ax = Math.Abs(direction.X);
        var ay = Math.Abs(direction.Y);
        var az = Math.Abs(direction.Z);
        if (ax >= ay && ax >= az)
        {
            sign = Math.Sign(direction.X);
            return 0;
        }

        if (ay >= az)
        {
            sign = Math.Sign(direction.Y);
            return 1;
        }

        sign = Math.Sign(direction.Z);
        return 2;
    }

    private static float Get(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
