using Cubby.Engine.Core;

namespace Cubby.Engine.Physics;

/// <summary>A solid contact as one of its two colliders receives it.</summary>
public sealed class Collision
{
    private static readonly ContactPoint[] NoContacts = [];
    private readonly ContactPoint[] _contacts;

    internal Collision(Collider thisCollider, Collider other, ContactPoint[]? contacts)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Rigidbody = other.Body;
        _contacts = contacts ?? NoContacts;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The receiving object's own collider that was touched.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; }

    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other side's body transform if it has a rigid body, else its collider's, as ray hits report.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    public int ContactCount => _contacts.Length;

    /// <summary>Contact points, deepest first; empty on exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)_contacts.Length
            ? _contacts[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"this collision has {_contacts.Length} contact points");
}
