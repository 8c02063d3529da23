using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Art;

/// <summary>An emoji face: its name in the catalog ("emoji_wink") and the colour of its special feature.</summary>
public sealed record EmojiFace(string Name, Color Accent);

/// <summary>
/// Everything one catalog look puts on a character: the body shape, the material of the body and limbs,
/// the material of the hands and feet, the belly patch (null for none) and the face (null for the
/// character's own face).
/// </summary>
public sealed record BodyLook(string Name, BodyShape Shape, Material Body, Material Ends, Material? Belly, EmojiFace? Face);
