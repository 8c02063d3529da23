using Cubby.Engine.Rendering;

namespace Cubby.Art;

/// <summary>
/// What one catalog item (a skin or an emoji) dresses a figure in: the body shape, the material of the body and limbs,
/// the material of the hands and feet, the belly patch (null for none) and the face (null for the
/// character's own face).
/// </summary>
public sealed record Outfit(string Name, BodyShape Shape, Material Body, Material Ends, Material? Belly, EmojiFace? Face);
