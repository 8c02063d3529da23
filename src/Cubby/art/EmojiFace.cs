using Cubby.Engine.Core;

namespace Cubby.Art;

/// <summary>An emoji face: its name in the catalog ("emoji_wink") and the colour of its special feature.</summary>
public sealed record EmojiFace(string Name, Color Accent);
