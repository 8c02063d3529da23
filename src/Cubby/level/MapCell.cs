using Cubby.Framework;

namespace Cubby.Level;

/// <summary>A map pixel that names an item: its column, its row (0 at the bottom) and the kind.</summary>
public readonly record struct MapCell(int X, int Y, TypeItemGen Kind);
