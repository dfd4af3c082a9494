namespace Engine.Physics;

/// <summary>Two colliders touching (or overlapping, for triggers), remembered between steps to tell enter, stay and exit apart.
/// A pair that ends goes back to its tracker's pool for the next one: contacts that come and go (a curtain brushing a plank) make
/// no garbage.</summary>
internal sealed class ContactPair(Collider a, Collider b)
{
    public Collider A { get; private set; } = a;
    public Collider B { get; private set; } = b;
    public int Seen;
    public Collision? LastForA, LastForB;

    /// <summary>Taken from the pool for two other colliders.</summary>
    public ContactPair Reuse(Collider a, Collider b)
    {
        (A, B, Seen, LastForA, LastForB) = (a, b, 0, null, null);
        return this;
    }

    public static long Key(Collider a, Collider b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }
}
