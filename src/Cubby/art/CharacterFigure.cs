using Cubby.Engine.Animation;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Art;

/// <summary>The parts of a built character that scenes and gameplay hold on to.</summary>
public sealed record CharacterFigure(GameObject Root, CharacterRig Rig, BodyRenderer Body, Animator Animator, Animator Face, Transform CarryAnchor)
{
    /// <summary>The head, hands, feet and face that a look changes besides the body.</summary>
    public required OutfitWearer Wearer { get; init; }

    /// <summary>The hat slot on the crown of the head, hidden until a hat is worn; the hunter has none, it wears its own hat.</summary>
    public MeshRenderer? HatSlot { get; init; }
}
