using Cubby.Art;
using Cubby.Engine.Animation;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Framework;

namespace Cubby.Actors.Partner;

/// <summary>The partner's model: the emoji look it wears and the run and idle its states play.</summary>
public class PartnerModeling : Behaviour
{
    /// <summary>The body that wears the look.</summary>
    public BodyRenderer? modelSkinnedMeshRenderer;

    /// <summary>Body animation, driven by the shared boolean parameters.</summary>
    public Animator? modelAnimator;

    /// <summary>
    /// The colours of the catalog's emoji look number <paramref name="id"/>; with no emoji in use (a negative
    /// id) those of the first emoji look.
    /// </summary>
    public void SetupEmoji(int id)
    {
        var emojis = GlobalConfig.Instance?.emojiItems;
        if (emojis is not { Count: > 0 } || modelSkinnedMeshRenderer is null)
        {
            return;
        }

        var look = emojis[id < 0 ? 0 : id].material;
        modelSkinnedMeshRenderer.SetLook(null, new Material("emoji look", Color.FromHex(look.color)) { Shininess = 0.3f });
    }

    public void PlayAnimIdle()
    {
        if (modelAnimator is null)
        {
            return;
        }

        modelAnimator.SetBool(CharacterAnimatorGraph.Loser, false);
        modelAnimator.SetBool(CharacterAnimatorGraph.Run, false);
        modelAnimator.SetBool(CharacterAnimatorGraph.Victory, false);
        modelAnimator.SetBool(CharacterAnimatorGraph.Push, false);
    }

    public void PlayAnimRun()
    {
        PlayAnimIdle();
        modelAnimator?.SetBool(CharacterAnimatorGraph.Run, true);
    }
}
