namespace SalonDay.Engine.Physics;

/// <summary>Two colliders in contact, the earlier-created one first, compared by identity (a destroyed collider still matches itself).</summary>
internal readonly struct ContactPair : IEquatable<ContactPair>
{
    public ContactPair(Collider a, Collider b)
    {
        if (a.CreationIndex <= b.CreationIndex)
        {
            First = a;
            Second = b;
        }
        else
        {
            First = b;
            Second = a;
        }
    }

    public Collider First { get; }

    public Collider Second { get; }

    public bool Equals(ContactPair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override bool Equals(object? obj) => obj is ContactPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(First.CreationIndex, Second.CreationIndex);
}
