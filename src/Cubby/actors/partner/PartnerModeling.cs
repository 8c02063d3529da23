using Cubby.Engine.Animation;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Framework;
using OrvSDK.Utility;

namespace Cubby.Actors.Partner;

/// <summary>The partner's model: the emoji look it wears and the run and idle its states play.</summary>
public class PartnerModeling : Behaviour
{
    /// <summary>The body that wears the look.</summary>
    public BodyRenderer? modelSkinnedMeshRenderer;

    /// <summary>Body animation, driven by the shared boolean parameters.</summary>
    public Animator? modelAnimator;

    /// <summary>
    /// Paints the body with the catalog's emoji look number <paramref name="id"/>; with no emoji in use (a
    /// negative id) with the first emoji look.
    /// </summary>
    public void SetupEmoji(int id)
    {
        var emojis = GlobalConfig.Instance?.emojiItems;
        if (emojis is not { Count: > 0 } || modelSkinnedMeshRenderer is null)
        {
            return;
        }

        if (id >= emojis.Count)
        {
            DebugHelper.Warning($"the partner has no emoji {id} (the catalog has {emojis.Count}); the body keeps its look");
            return;
        }

        var look = emojis[Math.Max(id, 0)].material;
        Color colour;
        try
        {
            colour = Color.FromHex(look.color);
        }
        catch (FormatException e)
        {
            DebugHelper.Warning($"emoji {id} has an unusable colour, the partner keeps its look: {e.Message}");
            return;
        }

        var material = new Material(modelSkinnedMeshRenderer.Material ?? new Material("partner")) { Name = $"emoji {id}", Color = colour };
        modelSkinnedMeshRenderer.SetLook(null, material);
    }

    /// <summary>Clears the looping animations, so the body stands idle.</summary>
    public void PlayAnimIdle()
    {
        Set(USER_DATA.AnimLoser, false);
        Set(USER_DATA.AnimRun, false);
        Set(USER_DATA.AnimVictory, false);
        Set(USER_DATA.AnimPush, false);
    }

    public void PlayAnimRun()
    {
        PlayAnimIdle();
        Set(USER_DATA.AnimRun, true);
    }

    private void Set(string parameter, bool value)
    {
        if (modelAnimator is not null && modelAnimator.HasParameter(parameter))
        {
            modelAnimator.SetBool(parameter, value);
        }
    }
}
