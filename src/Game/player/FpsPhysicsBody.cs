using Engine.Navigation;
using Engine.Physics;

/// <summary>The body that shoves loose objects the player walks into, with a bounded horizontal impulse; a body placed by a navigation agent (the monster) is left alone.</summary>
public class FpsPhysicsBody : Behaviour
{
    public bool clampForce = true;
    public float MinForce = 50f;
    public float MaxForce = 100f;

    private FPSController? characterController;

    protected override void Awake() => characterController = GetComponent<FPSController>();

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (hit.gameObject.CompareTag("NotMoveable")) return;
        var body = hit.collider.attachedRigidbody;
        if (body == null) return;
        // an agent's owner places that body, walking or lying asleep with the agent off: made loose, the monster would tumble like a crate
        if (body.GetComponent<NavMeshAgent>() != null) return;
        if (body.isKinematic) body.isKinematic = false;

        var prop = hit.gameObject.GetComponent<RigidObjectController>();
        prop?.InteractedByCollision();
        var parent = hit.transform.parent;
        var parentProp = parent != null ? parent.GetComponent<RigidObjectController>() : null;
        if (parentProp != null)
        {
            parentProp.InteractedByCollision();
            prop = parentProp;
        }

        float force = characterController?.GetCharacterController()?.velocity.Length() ?? 0f;
        if (clampForce) force = Math.Clamp(force, MinForce, MaxForce);
        body.AddForce(new Vector3(hit.moveDirection.X * force, 0f, hit.moveDirection.Z * force), ForceMode.Impulse);
        // bounded after the shove: a push each frame of the walk would otherwise add up and drive a light prop through a thin board
        if (prop == null) return;
        var v = body.velocity;
        float flat = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        if (flat > prop.MaxVelocity) body.velocity = new Vector3(v.X * prop.MaxVelocity / flat, v.Y, v.Z * prop.MaxVelocity / flat);
    }
}
