using Engine.Physics;

/// <summary>An extra capsule collider on the player object kept in step with the character controller.</summary>
public class FpsExtraCollision : Behaviour
{
    public CapsuleCollider? playerCollider;
    public CharacterController? controller;

    protected override void Awake()
    {
        playerCollider = GetComponent<CapsuleCollider>();
        controller = GetComponent<CharacterController>();
    }

    /// <summary>The capsule takes the controller's height and radius.</summary>
    public void Trigger()
    {
        if (playerCollider == null || controller == null) return;
        playerCollider.height = controller.height;
        playerCollider.radius = controller.radius;
    }
}
