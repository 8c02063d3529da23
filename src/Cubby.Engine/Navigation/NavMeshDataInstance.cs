namespace Cubby.Engine.Navigation;

/// <summary>The handle of one registration of a <see cref="NavMeshData"/>; removing it twice is harmless.</summary>
public readonly struct NavMeshDataInstance : IEquatable<NavMeshDataInstance>
{
    private readonly NavMeshRegistry? _registry;
    private readonly int _id;

    internal NavMeshDataInstance(NavMeshRegistry registry, int id)
    {
        _registry = registry;
        _id = id;
    }

    /// <summary>True while the registration is in place.</summary>
    public bool Valid => _registry is not null && _registry.Contains(_id);

    public void Remove() => _registry?.Remove(_id);

    public bool Equals(NavMeshDataInstance other) => ReferenceEquals(_registry, other._registry) && _id == other._id;

    public override bool Equals(object? obj) => obj is NavMeshDataInstance other && Equals(other);

    public override int GetHashCode() => _id;

    public static bool operator ==(NavMeshDataInstance left, NavMeshDataInstance right) => left.Equals(right);

    public static bool operator !=(NavMeshDataInstance left, NavMeshDataInstance right) => !left.Equals(right);
}
