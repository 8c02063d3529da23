using System.Numerics;

namespace Cubby.Engine.UI;

/// <summary>A corner of a UI triangle: position in the element's local units, texture coordinate (v down).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
