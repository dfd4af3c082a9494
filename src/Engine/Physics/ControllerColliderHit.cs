namespace Engine.Physics;

/// <summary>What a character controller reports when its move touches a collider.</summary>
public sealed class ControllerColliderHit
{
    public ControllerColliderHit(Collider collider) => this.collider = collider;

    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
