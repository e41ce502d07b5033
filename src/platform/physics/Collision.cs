using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>What a behaviour learns about a contact: the other collider, its object and tag, the contact points.</summary>
public sealed class Collision
{
    internal readonly List<ContactPoint> contacts = new(4);

    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other body's velocity relative to this one at the first contact.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    public int contactCount => contacts.Count;

    public ContactPoint GetContact(int index) => contacts[index];

    public int GetContacts(ContactPoint[] buffer)
    {
        int n = Math.Min(buffer.Length, contacts.Count);
        for (int i = 0; i < n; i++) buffer[i] = contacts[i];
        return n;
    }
}
