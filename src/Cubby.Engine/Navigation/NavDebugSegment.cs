using System.Numerics;

namespace Cubby.Engine.Navigation;

/// <summary>One straight piece of an agent's remaining path.</summary>
public readonly record struct NavDebugSegment(Vector3 From, Vector3 To);
