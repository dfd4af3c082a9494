using Jitter2.Dynamics;
using Jitter2.LinearMath;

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

    // Where the two bodies stood when a trigger pair's overlap was last tested: unmoved, and with the same shapes, the
    // test would give the same answer.
    private RigidBody? _bodyA, _bodyB;
    private JVector _posA, _posB;
    private JQuaternion _rotA, _rotB;
    private int _partMovesA, _partMovesB;
    private long _shapeVersion = -1;

    /// <summary>Taken from the pool for two other colliders.</summary>
    public ContactPair Reuse(Collider a, Collider b)
    {
        (A, B, Seen, LastForA, LastForB) = (a, b, 0, null, null);
        (_bodyA, _bodyB, _shapeVersion) = (null, null, -1);
        return this;
    }

    /// <summary>Remembers the two bodies' poses after an overlap test that found them overlapping.</summary>
    public void KeepPoses(RigidBody a, RigidBody b, long shapeVersion)
    {
        (_bodyA, _posA, _rotA) = (a, a.Position, a.Orientation);
        (_bodyB, _posB, _rotB) = (b, b.Position, b.Orientation);
        (_partMovesA, _partMovesB) = (A.PartMoves, B.PartMoves);
        _shapeVersion = shapeVersion;
    }

    /// <summary>True when neither body has moved nor any shape changed or moved on its body since <see cref="KeepPoses"/>.</summary>
    public bool SamePoses(RigidBody a, RigidBody b, long shapeVersion)
        => shapeVersion == _shapeVersion && A.PartMoves == _partMovesA && B.PartMoves == _partMovesB && ReferenceEquals(a, _bodyA) && ReferenceEquals(b, _bodyB)
           && Same(a.Position, _posA) && Same(b.Position, _posB) && Same(a.Orientation, _rotA) && Same(b.Orientation, _rotB);

    private static bool Same(JVector x, JVector y) => x.X == y.X && x.Y == y.Y && x.Z == y.Z;

    private static bool Same(JQuaternion x, JQuaternion y) => x.X == y.X && x.Y == y.Y && x.Z == y.Z && x.W == y.W;

    public static long Key(Collider a, Collider b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }
}
