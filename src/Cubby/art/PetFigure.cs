using Cubby.Engine.Animation;
using Cubby.Engine.Core;

namespace Cubby.Art;

/// <summary>A drawn pet: its root, the pivot its body hangs under (turned to face where it goes) and its animator.</summary>
public sealed record PetFigure(GameObject Root, Transform Model, Animator Animator);
