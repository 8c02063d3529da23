using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Navigation;

/// <summary>
/// Marks an object's box (the floor, a wall, level geometry) as geometry the navigation mesh is built from.
/// Tags take part while enabled; <see cref="Collect"/> gathers them for a build.
/// </summary>
public sealed class NavMeshSourceTag : Component
{
    private NavMeshRegistry? _registry;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the box in the object's local space (scaled by the transform).</summary>
    public Vector3 Size
    {
        get => _size;
        set => _size = value.X >= 0f && value.Y >= 0f && value.Z >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a navigation source's size cannot be negative");
    }

    /// <summary>The tagged box in world space, as of now.</summary>
    public NavBox WorldBox() => NavBox.FromTransform(Transform.LocalToWorld, Center, _size);

    /// <summary>
    /// Fills <paramref name="sources"/> with the world boxes of every enabled tag of the current world. Objects
    /// that carry an agent or an obstacle are skipped: they move, so they are not level geometry.
    /// </summary>
    public static void Collect(List<NavBox> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        sources.Clear();
        var tags = NavMesh.Registry.SourceTags;
        for (var i = 0; i < tags.Count; i++)
        {
            var tag = tags[i];
            var owner = tag.GameObject;
            if (owner.GetComponent<NavMeshAgent>() is null && owner.GetComponent<NavMeshObstacle>() is null)
            {
                sources.Add(tag.WorldBox());
            }
        }
    }

    protected internal override void OnEnabled()
    {
        _registry = NavMesh.Registry;
        _registry.AddSourceTag(this);
    }

    protected internal override void OnDisabled()
    {
        _registry?.RemoveSourceTag(this);
        _registry = null;
    }
}
