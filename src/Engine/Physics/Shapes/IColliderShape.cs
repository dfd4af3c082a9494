namespace Engine.Physics;

/// <summary>A Jitter2 shape that knows the collider it was made for (the tree hands back shapes, not colliders).</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
