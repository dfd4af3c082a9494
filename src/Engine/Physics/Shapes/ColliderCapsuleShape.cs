using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A capsule along local Y; <c>length</c> is the cylinder part only.</summary>
internal sealed class ColliderCapsuleShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}
