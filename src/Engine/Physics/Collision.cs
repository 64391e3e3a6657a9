using System.Numerics;

namespace Engine;

/// <summary>
/// A contact as one side sees it. The engine reuses these records: read them inside the message,
/// do not keep them.
/// </summary>
public sealed class Collision
{
    internal const int MaxContacts = 4;
    internal readonly ContactPoint[] _contacts = new ContactPoint[MaxContacts];
    internal int _contactCount;
    internal Collider? _collider;
    internal Vector3 _relativeVelocity;

    /// <summary>The other collider.</summary>
    public Collider collider => _collider!;

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => _collider!.gameObject;

    /// <summary>The other collider's rigid body, or none for static geometry.</summary>
    public Rigidbody? rigidbody => _collider?.attachedRigidbody;

    /// <summary>The other rigid body's transform, or the other collider's when it has no body.</summary>
    public Transform transform => rigidbody is { } rb ? rb.transform : _collider!.transform;

    /// <summary>Velocity of the other object relative to this one when the contact was found (before the solver acted).</summary>
    public Vector3 relativeVelocity => _relativeVelocity;

    public int contactCount => _contactCount;

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)_contactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _contacts[index];
    }

    /// <summary>A copy of the contact points (allocates; prefer <see cref="GetContact"/>).</summary>
    public ContactPoint[] contacts => _contacts.AsSpan(0, _contactCount).ToArray();
}
