namespace Engine.Physics;

/// <summary>Two colliders touching (or overlapping, for triggers), remembered between steps to tell enter, stay and exit apart.</summary>
internal sealed class ContactPair(Collider a, Collider b)
{
    public readonly Collider A = a;
    public readonly Collider B = b;
    public int Seen;
    public Collision? LastForA, LastForB;

    public static long Key(Collider a, Collider b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }
}
