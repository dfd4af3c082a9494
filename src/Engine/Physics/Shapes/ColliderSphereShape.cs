/*
 * Adds an owning collider to Jitter2's sphere, fixed at construction.
 */
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

internal sealed class ColliderSphereShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}
