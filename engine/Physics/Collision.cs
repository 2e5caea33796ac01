using System.Numerics;

namespace Engine;

/// <summary>
/// What a behaviour learns about a contact between two solid colliders. The physics world reuses these
/// objects: read them inside the callback and copy what you need to keep.
/// </summary>
public sealed class Collision
{
    internal const int MaxContacts = 4;

    private readonly ContactPoint[] m_Contacts = new ContactPoint[MaxContacts];

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The rigid body of the other collider, if it has one.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>Velocity of the other body relative to this one when the contact was found.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse the contact applied to this body in the step.</summary>
    public Vector3 Impulse { get; internal set; }

    /// <summary>Number of contact points; zero in an exit.</summary>
    public int ContactCount { get; internal set; }

    public ReadOnlySpan<ContactPoint> Contacts => m_Contacts.AsSpan(0, ContactCount);

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Contact index is out of range.");
        }

        return m_Contacts[index];
    }

    /// <summary>Copies the contact points into <paramref name="results"/> (cleared first) and returns their number.</summary>
    public int GetContacts(List<ContactPoint> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = 0; i < ContactCount; i++)
        {
            results.Add(m_Contacts[i]);
        }

        return ContactCount;
    }

    internal void Reset(Collider other, Rigidbody? otherBody, Vector3 relativeVelocity, Vector3 impulse)
    {
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
        ContactCount = 0;
    }

    internal void AddContact(in ContactPoint contact)
    {
        if (ContactCount < MaxContacts)
        {
            m_Contacts[ContactCount++] = contact;
        }
    }
}
