using Cubby.Engine.Animation;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Framework;
using OrvSDK.Utility;

namespace Cubby.Actors.Player;

/// <summary>
/// The player's looks and body animation: the skin on the body, and the animator's boolean parameters,
/// named as every character model names them.
/// </summary>
public sealed class PlayerModelling : Behaviour
{
    /// <summary>The body whose material shows the skin.</summary>
    public BodyRenderer? modelSkinnedMeshRenderer;

    /// <summary>Body animation, driven by the boolean parameters.</summary>
    public Animator? modelAnimator;

    /// <summary>Paints the body with the catalog's skin number <paramref name="id"/>.</summary>
    public void SetupSkin(int id)
    {
        var skins = GlobalConfig.Instance?.skinItems;
        if (skins is null || modelSkinnedMeshRenderer is null)
        {
            return;
        }

        if (id < 0 || id >= skins.Count)
        {
            DebugHelper.Warning($"the player has no skin {id} (the catalog has {skins.Count}); the body keeps its look");
            return;
        }

        Color colour;
        try
        {
            colour = Color.FromHex(skins[id].material.color);
        }
        catch (FormatException e)
        {
            DebugHelper.Warning($"skin {id} has an unusable colour, the body keeps its look: {e.Message}");
            return;
        }

        var look = new Material(modelSkinnedMeshRenderer.Material ?? new Material("player skin")) { Name = $"skin {id}", Color = colour };
        modelSkinnedMeshRenderer.SetLook(null, look);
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
