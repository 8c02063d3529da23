using Cubby.Actors.Pet;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Framework;

namespace Cubby.Scenes.Templates;

/// <summary>
/// A pet that follows its owner: the drawn pet with its follower, controller and model at the root, where it can
/// lag behind the owner, and its heading on the body's pivot.
/// </summary>
public static class PetTemplate
{
    /// <summary>The pet of a catalog item.</summary>
    public static GameObject Build(IItem item) => Wire(PetArt.Build(item));

    /// <summary>A pet drawn as <paramref name="name"/> (one of <see cref="PetArt.Names"/>) in the given colours.</summary>
    public static GameObject Build(string name, Color colour, Color accent, string pattern, string objectName) =>
        Wire(PetArt.Build(name, colour, accent, pattern, objectName));

    private static GameObject Wire(PetFigure figure)
    {
        var root = figure.Root;
        var follow = root.AddComponent<PetFollow>();
        var controller = root.AddComponent<PetController>();
        var modeling = root.AddComponent<PetModeling>();
        controller.petModeling = modeling;
        modeling.petAnimator = figure.Animator;
        figure.Model.GameObject.AddComponent<PetHeading>().follow = follow;
        return root;
    }
}
