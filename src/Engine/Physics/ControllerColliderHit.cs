using System.Numerics;

namespace Engine.Physics;

/// <summary>What a character controller reports when its move touches a collider.</summary>
public sealed class ControllerColliderHit
{
    public ControllerColliderHit(Collider collider) => this.collider = collider;

    internal ControllerColliderHit(CharacterController controller, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
        : this(collider) => Reuse(controller, collider, point, normal, moveDirection, moveLength);

    /// <summary>Refills a hit that no game code holds (the controller's scratch hit when nothing listens).</summary>
    internal ControllerColliderHit Reuse(CharacterController controller, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        this.controller = controller;
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.moveDirection = moveDirection;
        this.moveLength = moveLength;
        return this;
    }

    /// <summary>The controller that moved.</summary>
    public CharacterController? controller { get; private set; }
    /// <summary>The collider it touched.</summary>
    public Collider collider { get; private set; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    /// <summary>The touched collider's rigid body, or null.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>Contact point in world space.</summary>
    public Vector3 point { get; private set; }
    /// <summary>Surface normal at the contact.</summary>
    public Vector3 normal { get; private set; }
    /// <summary>Unit direction of the move that made the contact.</summary>
    public Vector3 moveDirection { get; private set; }
    /// <summary>How far the controller moved in that pass.</summary>
    public float moveLength { get; private set; }
}
