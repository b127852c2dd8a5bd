using System.Numerics;
using System.Runtime.CompilerServices;
using Propwash.Engine.Core;

namespace Propwash.Engine.Physics;

/// <summary>A contact point: world position, normal pointing from the other side toward the receiver, and separation (negative when penetrating).</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>
/// What a solid contact reports to the behaviours of both sides.
/// </summary>
/// <remarks>
/// A report never changes after it is made, so game code may keep one past the callback. Reports are
/// not pooled for that reason; instead each costs as little as it can: an enter report is one object
/// per side with its (at most four) contacts held inline, and the <see cref="Contacts"/> array is only
/// made when read (<see cref="GetContact"/> and <see cref="GetContacts"/> make none). An exit report has
/// no contacts and no velocity, so it depends only on the other collider: each collider keeps one and
/// every exit from it shares it, which allocates nothing.
/// </remarks>
public sealed class Collision
{
    public const int MaxContacts = 4;

    [InlineArray(MaxContacts)]
    private struct ContactBuffer
    {
        private ContactPoint _first;
    }

    private readonly ContactBuffer _contacts;
    private readonly int _count;
    private ContactPoint[]? _array;

    public Collision(Collider collider, ContactPoint[] contacts, Vector3 relativeVelocity)
        : this(collider, (ReadOnlySpan<ContactPoint>)contacts, relativeVelocity)
    {
    }

    internal Collision(Collider collider, ReadOnlySpan<ContactPoint> contacts, Vector3 relativeVelocity)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (contacts.Length > MaxContacts) throw new ArgumentException($"a collision holds at most {MaxContacts} contacts, got {contacts.Length}", nameof(contacts));
        Collider = collider;
        contacts.CopyTo(_contacts);
        _count = contacts.Length;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The contacts as an array (made on first read; later reads return the same array).</summary>
    public ContactPoint[] Contacts => _array ??= _count == 0 ? Array.Empty<ContactPoint>() : ContactSpan.ToArray();

    public int ContactCount => _count;

    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        return _contacts[index];
    }

    /// <summary>Copies the contacts into <paramref name="into"/>; returns how many were written.</summary>
    public int GetContacts(Span<ContactPoint> into)
    {
        int n = Math.Min(into.Length, _count);
        ContactSpan[..n].CopyTo(into);
        return n;
    }

    private ReadOnlySpan<ContactPoint> ContactSpan => ((ReadOnlySpan<ContactPoint>)_contacts)[.._count];

    /// <summary>Velocity of the other side relative to the receiver at the moment of contact (m/s).</summary>
    public Vector3 RelativeVelocity { get; }
}
