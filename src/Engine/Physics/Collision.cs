using System.Numerics;

namespace Engine.Physics;

/// <summary>What a collision call reports: the other collider, the contact points and the relative velocity.</summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts;

    public Collision(Collider collider) : this(collider, Array.Empty<ContactPoint>(), Vector3.Zero) { }

    internal Collision(Collider collider, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        this.collider = collider;
        _contacts = contacts;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    /// <summary>The other collider's rigid body, or null.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Velocity of this side relative to the other at the contact, taken before the step that made the contact.</summary>
    public Vector3 relativeVelocity { get; }

    /// <summary>The contact points of this step.</summary>
    public ContactPoint[] contacts => _contacts;
    public int contactCount => _contacts.Length;
    public ContactPoint GetContact(int index) => _contacts[index];
}
