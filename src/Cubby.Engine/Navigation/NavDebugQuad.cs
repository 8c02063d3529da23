using System.Numerics;

namespace Cubby.Engine.Navigation;

/// <summary>A flat rectangle of cells at one height: x and z from <see cref="Min"/> to <see cref="Max"/>, y = Min.Y.</summary>
public readonly record struct NavDebugQuad(Vector3 Min, Vector3 Max);
