namespace Cubby.Engine.Rendering;

/// <summary>
/// A character's body: the mesh and material that show the chosen look. Limb renderers registered with
/// <see cref="AddLimb"/> wear the same material, so one call reskins the whole figure.
/// </summary>
public sealed class BodyRenderer : MeshRenderer
{
    private readonly List<MeshRenderer> _limbs = [];

    public IReadOnlyList<MeshRenderer> Limbs => _limbs;

    public void AddLimb(MeshRenderer limb)
    {
        ArgumentNullException.ThrowIfNull(limb);
        if (!_limbs.Contains(limb))
        {
            _limbs.Add(limb);
            if (Material is { } material)
            {
                limb.Material = material;
            }
        }
    }

    /// <summary>Puts a look on the body: a mesh (null keeps the current one) and a material for the body and every limb.</summary>
    public void SetLook(Mesh? mesh, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (mesh is not null)
        {
            Mesh = mesh;
        }

        Material = material;
        foreach (var limb in _limbs)
        {
            limb.Material = material;
        }
    }
}
