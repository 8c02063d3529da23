using System.Globalization;
using System.Text;
using Cubby.Actors.Pet;
using Cubby.Art;
using Cubby.Engine.Animation;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Framework.Data;
using Cubby.Framework.Items;
using OrvSDK.Utility;

namespace Cubby.Actors;

/// <summary>
/// A character's looks and body animation, shared by the player, the hunter, the partners and the display
/// models. Looks come from the item catalog by id (the item's position in its list): a skin, a hunter
/// costume or an emoji look goes on the body, a hat into the hat slot, a pet follows along. Animations set
/// the body animator's boolean parameters, named as every character model names them; idle and run are
/// passed on to the pet.
/// </summary>
public abstract class ModelAnimControl : Behaviour
{
    /// <summary>The body whose mesh and material show the look.</summary>
    public BodyRenderer? modelSkinnedMeshRenderer;

    /// <summary>The hat slot.</summary>
    public MeshRenderer? modelHatMeshFilter;

    /// <summary>Body animation, driven by the boolean parameters.</summary>
    public Animator? modelAnimator;

    /// <summary>Face or emoji animation.</summary>
    public Animator? emojiAnimator;

    /// <summary>Pet models available to this character, indexed like the catalog's pets.</summary>
    public List<Animator> petAnimators = [];

    /// <summary>Their controllers, in the same order.</summary>
    public List<PetController> petControllers = [];

    /// <summary>The head, hands, feet and face, which a look changes along with the body.</summary>
    public OutfitWearer? outfitWearer;

    private readonly StringBuilder _stringBuilder = new();
    private Animator? _currentPetAnimator;
    private PetController? _currentPetController;

    /// <summary>The pet model showing, or null.</summary>
    public Animator? CurrentPetAnimator => _currentPetAnimator;

    /// <summary>The pet that mirrors idle and run, or null.</summary>
    public PetController? CurrentPetController => _currentPetController;

    /// <summary>Skin number <paramref name="id"/> of the catalog onto the body.</summary>
    public virtual void SetupSkin(int id)
    {
        if (TryItem(GlobalConfig.Instance?.skinItems, id, "skin", out var item))
        {
            Wear(Outfits.Skin(item));
        }
    }

    /// <summary>The hunter's costume number <paramref name="id"/> onto the body.</summary>
    public virtual void SetupEnemySkin(int id)
    {
        if (TryItem(GlobalConfig.Instance?.skinEnemyItems, id, "hunter costume", out var item))
        {
            Wear(AccessibilityOptions.SafeHints ? Outfits.SafeCostume(item) : Outfits.Costume(item));
        }
    }

    /// <summary>
    /// Emoji look number <paramref name="id"/> onto the body; with no emoji in use (an id below 0) only the
    /// first emoji look's material, over the character's own shape and face.
    /// </summary>
    public virtual void SetupEmoji(int id)
    {
        if (id >= 0)
        {
            if (TryItem(GlobalConfig.Instance?.emojiItems, id, "emoji", out var item))
            {
                Wear(Outfits.Emoji(item));
            }

            return;
        }

        var emojis = GlobalConfig.Instance?.emojiItems;
        if (emojis is not { Count: > 0 })
        {
            DebugHelper.Warning($"'{Name}' cannot take the first emoji look's colour: the catalog has no emoji looks");
            return;
        }

        modelSkinnedMeshRenderer?.SetLook(null, Outfits.Emoji(emojis[0]).Body);
    }

    /// <summary>Plays the sad face "Sad_" + id.</summary>
    public virtual void SetupEmojiSad(int id) => PlayFace(USER_DATA.EmojiSadPrefix, id);

    /// <summary>Plays the angry face "Angry_" + id.</summary>
    public virtual void SetupEmojiAngry(int id) => PlayFace(USER_DATA.EmojiAngryPrefix, id);

    /// <summary>Hat number <paramref name="id"/> into the hat slot; an id below 0 takes the hat off.</summary>
    public virtual void SetUpHat(int id)
    {
        if (modelHatMeshFilter is null)
        {
            return;
        }

        if (id < 0)
        {
            modelHatMeshFilter.GameObject.SetActive(false);
            return;
        }

        if (!TryItem(GlobalConfig.Instance?.hatItems, id, "hat", out var item))
        {
            return;
        }

        var mesh = HatArt.Mesh(item);
        modelHatMeshFilter.Mesh = mesh;
        modelHatMeshFilter.GameObject.SetActive(mesh is not null);
    }

    /// <summary>
    /// Pet number <paramref name="id"/> follows the character, standing or running as the character does;
    /// an id below 0 sends the pet away.
    /// </summary>
    public virtual void SetUpPet(int id)
    {
        if (id >= 0 && !TryItem(GlobalConfig.Instance?.petItems, id, "pet", out _))
        {
            return;
        }

        if (id >= petAnimators.Count)
        {
            DebugHelper.Warning($"'{Name}' has no model of pet {id} (it has {petAnimators.Count}); it goes without");
            return;
        }

        var animator = id < 0 ? null : petAnimators[id];
        if (ReferenceEquals(animator, _currentPetAnimator) && animator is not null)
        {
            return;
        }

        HidePet();
        _currentPetAnimator = animator;
        _currentPetController = id >= 0 && id < petControllers.Count ? petControllers[id] : null;
        if (IsActiveAndEnabled)
        {
            ShowPet();
        }
    }

    /// <summary>"Loser", "Run", "Victory" and "Push" off: the body stands.</summary>
    public virtual void PlayAnimIdle()
    {
        ClearIdleParameters();
        if (_currentPetController.IsAlive())
        {
            _currentPetController.PlayAnimIdle();
        }
    }

    public virtual void PlayAnimRun()
    {
        // The pet goes straight to its run: passing it through idle first, as the body does, would restart
        // its stride on every frame the owner runs.
        ClearIdleParameters();
        SetParameter(USER_DATA.AnimRun, true);
        if (_currentPetController.IsAlive())
        {
            _currentPetController.PlayRun();
        }
    }

    public virtual void PlayAnimPush()
    {
        PlayAnimIdle();
        SetParameter(USER_DATA.AnimPush, true);
    }

    public virtual void PlayAnimJump() => SetWithPetIdle(USER_DATA.AnimJump);

    public virtual void PlayAnimLoser() => SetWithPetIdle(USER_DATA.AnimLoser);

    public virtual void PlayAnimVictory() => SetWithPetIdle(USER_DATA.AnimVictory);

    public virtual void PlayAnimJumpStartAtt() => SetParameter(USER_DATA.AnimJumpStartAtt, true);

    public virtual void PlayAnimDeath() => SetParameter(USER_DATA.AnimDeath, true);

    public virtual void PlayAnimChangeSkin() => SetParameter(USER_DATA.AnimChangeSkin, true);

    public virtual void PlayAnimLeftFoot() => SetParameter(USER_DATA.AnimLeftFoot, true);

    public virtual void PlayAnimRightFoot() => SetParameter(USER_DATA.AnimRightFoot, true);

    public virtual void SetOffAnimChangeSkin() => SetParameter(USER_DATA.AnimChangeSkin, false);

    /// <summary>Takes the hat off and sends the pet away.</summary>
    public virtual void ResetModel()
    {
        modelHatMeshFilter?.GameObject.SetActive(false);
        if (_currentPetAnimator is not null)
        {
            HidePet();
            _currentPetAnimator = null;
        }
    }

    /// <summary>A pet lives at the scene's root so it can trail behind; it shows and hides with its owner.</summary>
    protected override void OnEnabled() => ShowPet();

    protected override void OnDisabled() => HidePet();

    protected override void OnDestroyed()
    {
        if (!Runtime.HasCurrent)
        {
            return;
        }

        foreach (var pet in petAnimators)
        {
            if (pet.IsAlive())
            {
                Objects.Destroy(pet.GameObject);
            }
        }
    }

    /// <summary>Reads <paramref name="items"/>[<paramref name="id"/>], reporting a missing catalog or an id outside it.</summary>
    protected bool TryItem<T>(List<T>? items, int id, string kind, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? item)
        where T : IItem
    {
        item = default;
        if (items is null)
        {
            DebugHelper.Warning($"'{Name}' cannot put on {kind} {id}: there is no item catalog (GlobalConfig) in this run");
            return false;
        }

        if (id < 0 || id >= items.Count || items[id] is null)
        {
            DebugHelper.Error($"'{Name}' was asked for {kind} {id}, but the catalog has {kind}s 0 to {items.Count - 1}; its look stays as it was");
            return false;
        }

        item = items[id];
        return true;
    }

    private void Wear(Outfit look)
    {
        modelSkinnedMeshRenderer?.SetLook(look.Shape.Torso, look.Body);

        // A model put on a figure by hand still dresses the figure's head, hands and face.
        outfitWearer ??= GetComponent<OutfitWearer>();
        outfitWearer?.Wear(look);
    }

    private void PlayFace(string prefix, int id)
    {
        if (emojiAnimator is null)
        {
            return;
        }

        // Asked again for the face it already shows, it keeps playing rather than starting over; comparing in
        // place spares building the name on every frame of a face that is held.
        Span<char> digits = stackalloc char[11];
        id.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        var current = emojiAnimator.CurrentStateName.AsSpan();
        if (current.Length == prefix.Length + length && current.StartsWith(prefix, StringComparison.Ordinal) && current[prefix.Length..].SequenceEqual(digits[..length]))
        {
            return;
        }

        emojiAnimator.Play(_stringBuilder.Clear().Append(prefix).Append(digits[..length]).ToString());
    }

    private void SetWithPetIdle(string parameter)
    {
        SetParameter(parameter, true);
        if (_currentPetController.IsAlive())
        {
            _currentPetController.PlayAnimIdle();
        }
    }

    private void ClearIdleParameters()
    {
        SetParameter(USER_DATA.AnimLoser, false);
        SetParameter(USER_DATA.AnimRun, false);
        SetParameter(USER_DATA.AnimVictory, false);
        SetParameter(USER_DATA.AnimPush, false);
    }

    private void SetParameter(string parameter, bool value)
    {
        if (modelAnimator is not null && modelAnimator.HasParameter(parameter))
        {
            modelAnimator.SetBool(parameter, value);
        }
    }

    private void ShowPet()
    {
        if (!_currentPetAnimator.IsAlive())
        {
            return;
        }

        var pet = _currentPetAnimator.GameObject;
        if (pet.GetComponent<PetFollow>() is { } follow)
        {
            follow.targetTransfrom ??= Transform;
            follow.Snap();
        }

        pet.SetActive(true);
        var running = modelAnimator is not null && modelAnimator.HasParameter(USER_DATA.AnimRun) && modelAnimator.GetBool(USER_DATA.AnimRun);
        if (_currentPetController.IsAlive())
        {
            if (running)
            {
                _currentPetController.PlayRun();
            }
            else
            {
                _currentPetController.PlayAnimIdle();
            }
        }
    }

    private void HidePet()
    {
        if (_currentPetAnimator.IsAlive())
        {
            _currentPetAnimator.GameObject.SetActive(false);
        }
    }
}
