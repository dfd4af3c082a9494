using Engine.Physics;

/// <summary>An extra solid capsule on the player object, a little wider than the character controller, that props
/// touch (their knocks need a contact the controller does not make). It takes the controller's layer masks at wake
/// follows its height as he crouches, stands or ducks under a low ceiling, and is off while the controller is.</summary>
public class FpsExtraCollision : Behaviour
{
    public CapsuleCollider? playerCollider;
    public CharacterController? controller;

    /// <summary>How much wider than the controller the capsule stays.</summary>
    public float extraRadius;

    protected override void Awake()
    {
        playerCollider = GetComponent<CapsuleCollider>();
        controller = GetComponent<CharacterController>();
        if (playerCollider == null || controller == null)
        {
            Debug.LogWarning($"Extra collision on '{name}' needs a capsule collider and a character controller on its object; it does nothing.");
            return;
        }
        playerCollider.excludeLayers = controller.excludeLayers;
        playerCollider.includeLayers = controller.includeLayers;
    }

    // Hiding, riding and cut scenes switch the controller off; the capsule goes with it, or it would shove props and the monster.
    protected override void Update()
    {
        if (playerCollider == null || controller == null) return;
        if (playerCollider.enabled != controller.enabled) playerCollider.enabled = controller.enabled;
        if (playerCollider.height != controller.height) Trigger();
    }

    /// <summary>The capsule takes the controller's height and radius.</summary>
    public void Trigger()
    {
        if (playerCollider == null || controller == null) return;
        playerCollider.height = controller.height;
        playerCollider.radius = controller.radius + extraRadius;
    }
}
