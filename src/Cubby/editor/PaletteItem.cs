using Cubby.Engine.Input;
using Cubby.Framework;

namespace Cubby.Editor;

/// <summary>
/// One thing the editor paints: an item of the colour table (with the colour the game reads for it) or the
/// eraser (<see cref="Kind"/> null, a transparent pixel). <see cref="KeyLabel"/> is what the palette shows.
/// </summary>
public sealed record PaletteItem(TypeItemGen? Kind, string Name, Key Key, string KeyLabel, uint Pixel);
