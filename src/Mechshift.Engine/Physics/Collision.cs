using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Physics;

/// <summary>
/// What a component learns about a collision with another collider. The instance is reused: read what you need in
/// the hook and keep copies, not the object. Contact normals point away from the other collider, towards the receiver.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[4];

    /// <summary>The other collider.</summary>
    public Collider? Collider { get; private set; }

    /// <summary>The other collider's object.</summary>
    public SceneObject? Object => Collider?.Object;

    /// <summary>The rigid body the other collider belongs to, or null when it is static.</summary>
    public RigidBody? Body { get; private set; }

    /// <summary>This side's collider.</summary>
    public Collider? ThisCollider { get; private set; }

    /// <summary>This side's velocity minus the other side's, as they moved into the step that made the contact
    /// (m/s); its length is the impact speed.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Contact points (none in Ended).</summary>
    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return _contacts[index];
    }

    /// <summary>The first contact point, or the zero point when there is none.</summary>
    public ContactPoint FirstContact => ContactCount > 0 ? _contacts[0] : default;

    public Vector3 Point => FirstContact.Point;
    public Vector3 Normal => FirstContact.Normal;

    internal void Reset(Collider self, Collider other, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        Body = other.AttachedBody;
        RelativeVelocity = relativeVelocity;
        ContactCount = 0;
    }

    internal void AddContact(Vector3 point, Vector3 normal)
    {
        if (ContactCount < _contacts.Length)
        {
            _contacts[ContactCount++] = new ContactPoint(point, normal);
        }
    }
}
