using Cubby.Engine.Core;

namespace Cubby.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform: sub-mesh i with material i (the last material covers any
/// sub-meshes past the end of the list). Only enabled renderers on active objects are drawn.
/// </summary>
public class MeshRenderer : Component, ISlotted
{
    private static readonly Material[] NoMaterials = [];

    private Mesh? _mesh;
    private Material[] _materials = NoMaterials;
    private int _boundsStamp = int.MinValue;
    private Mesh? _boundsMesh;
    private Bounds _worldBounds;

    public Mesh? Mesh
    {
        get => _mesh;
        set => _mesh = value;
    }

    /// <summary>The materials, one per sub-mesh. Assign a new array to change them; the renderer keeps the array it is given.</summary>
    public Material[] Materials
    {
        get => _materials;
        set
        {
            value ??= NoMaterials;
            if (Array.IndexOf(value, null) is var hole and >= 0)
            {
                throw new ArgumentException($"material {hole} of the renderer on '{Name}' is missing; every slot needs a material", nameof(Materials));
            }

            _materials = value;
        }
    }

    /// <summary>The first material; setting it replaces every material with this one.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = value is null ? NoMaterials : [value];
    }

    /// <summary>
    /// Whether the surface is meant to cast a shadow. The renderer draws blob shadows only, which come from
    /// <see cref="BlobShadow"/> components, so this flag changes nothing in the picture yet.
    /// </summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>A cheaper stand-in drawn instead of <see cref="Mesh"/> while the renderer looks small; null for none.</summary>
    public Mesh? LodMesh { get; set; }

    /// <summary>
    /// Below this height on screen, as a fraction of the view's height, <see cref="LodMesh"/> is drawn: bevels and
    /// curves a few pixels across are not worth their triangles.
    /// </summary>
    public float LodScreenSize { get; set; } = 0.07f;

    /// <summary>The world box around the mesh, recomputed only when the transform or mesh changed.</summary>
    public Bounds Bounds
    {
        get
        {
            var stamp = Transform.ChangeStamp;
            if (stamp != _boundsStamp || !ReferenceEquals(_mesh, _boundsMesh))
            {
                _worldBounds = _mesh is null
                    ? new Bounds(Transform.Position, default)
                    : _mesh.Bounds.Transform(Transform.LocalToWorld);
                _boundsStamp = stamp;
                _boundsMesh = _mesh;
            }

            return _worldBounds;
        }
    }

    /// <summary>The mesh to draw when the renderer spans <paramref name="screenFraction"/> of the view's height.</summary>
    public Mesh? MeshForScreenSize(float screenFraction) =>
        LodMesh is not null && screenFraction < LodScreenSize ? LodMesh : _mesh;

    /// <summary>Material used for sub-mesh <paramref name="subMesh"/>, or null when the renderer has none.</summary>
    public Material? MaterialFor(int subMesh) =>
        _materials.Length == 0 ? null : _materials[Math.Min(subMesh, _materials.Length - 1)];

    int ISlotted.Slot { get; set; } = -1;

    protected internal override void OnEnabled() => RenderWorld.For(GameObject.Runtime).Renderers.Add(this);

    protected internal override void OnDisabled() => RenderWorld.For(GameObject.Runtime).Renderers.Remove(this);
}
