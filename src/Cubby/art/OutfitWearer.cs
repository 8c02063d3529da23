using Cubby.Engine.Animation;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using OrvSDK.Utility;

namespace Cubby.Art;

/// <summary>
/// Wears an <see cref="Outfit"/> on a figure: holds the parts an outfit changes besides the body renderer (the
/// head's shape, the hands and feet, the belly and the face) and swaps them. An emoji face is laid over the figure's own features on the same bones, so the
/// face animations (angry, sad) still move it; each emoji face is built the first time it is worn and
/// kept, hidden, for the next time.
/// </summary>
public sealed class OutfitWearer : Component
{
    private readonly List<MeshRenderer> _ends = [];
    private readonly List<MeshRenderer> _ownFeatures = [];
    private readonly Dictionary<EmojiFace, List<GameObject>> _emojiFaces = [];
    private List<GameObject>? _shownEmoji;

    public CharacterRig? Rig { get; set; }

    /// <summary>The head renderer, whose mesh follows the look's shape; its material comes with the body's.</summary>
    public MeshRenderer? Head { get; set; }

    /// <summary>The patch on the front of the torso; hunters have none.</summary>
    public MeshRenderer? Belly { get; set; }

    /// <summary>Hands and feet.</summary>
    public IReadOnlyList<MeshRenderer> Ends => _ends;

    /// <summary>The figure's own eyes and mouth, hidden while an emoji face is worn.</summary>
    public IReadOnlyList<MeshRenderer> OwnFeatures => _ownFeatures;

    /// <summary>The emoji face being worn, or null for the figure's own face.</summary>
    public EmojiFace? Face { get; private set; }

    public void AddEnd(MeshRenderer end) => _ends.Add(end ?? throw new ArgumentNullException(nameof(end)));

    public void AddOwnFeature(MeshRenderer feature) => _ownFeatures.Add(feature ?? throw new ArgumentNullException(nameof(feature)));

    /// <summary>Puts on the head shape, hand and foot material and face of <paramref name="look"/>.</summary>
    public void Wear(Outfit look)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (Head is not null)
        {
            Head.Mesh = look.Shape.Head;
        }

        WearEnds(look.Ends);
        if (Belly is not null)
        {
            var shown = look.Belly is not null && look.Shape.Belly is not null;
            Belly.GameObject.SetActive(shown);
            if (shown)
            {
                Belly.Transform.LocalPosition = look.Shape.Belly!.Value;
                Belly.Material = look.Belly;
            }
        }

        ShowFace(look.Face);
    }

    public void WearEnds(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        foreach (var end in _ends)
        {
            end.Material = material;
        }
    }

    /// <summary>Shows an emoji face, or with null the figure's own face. A face the art does not draw is reported and the own face stays.</summary>
    public void ShowFace(EmojiFace? face)
    {
        var parts = face is null ? null : EmojiParts(face);
        if (face is not null && parts is null)
        {
            DebugHelper.Warning($"'{Name}' cannot wear the emoji face '{face.Name}': the art draws {string.Join(", ", EmojiFaceArt.Names)}; it keeps its own face");
            face = null;
        }

        SetShown(_shownEmoji, false);
        SetShown(parts, true);
        _shownEmoji = parts;
        foreach (var feature in _ownFeatures)
        {
            feature.Enabled = parts is null;
        }

        Face = face;
    }

    private List<GameObject>? EmojiParts(EmojiFace face)
    {
        if (_emojiFaces.TryGetValue(face, out var parts))
        {
            return parts;
        }

        var recipe = EmojiFaceArt.Parts(face);
        if (recipe is null || Rig is null)
        {
            return null;
        }

        parts = [];
        foreach (var part in recipe)
        {
            var bone = Rig[part.Bone] ?? Rig.Face ?? Transform;
            var piece = new GameObject($"{face.Name} {part.Bone}");
            piece.Transform.SetParent(bone, false);
            piece.Transform.LocalPosition = part.Offset;
            piece.Transform.LocalRotation = part.Rotation;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.Material = part.Material;
            renderer.CastShadows = false;
            piece.SetActive(false);
            parts.Add(piece);
        }

        _emojiFaces[face] = parts;
        return parts;
    }

    private static void SetShown(List<GameObject>? parts, bool shown)
    {
        if (parts is null)
        {
            return;
        }

        foreach (var part in parts)
        {
            part.SetActive(shown);
        }
    }
}
