using Engine.Physics;

/// <summary>The player's trigger capsule that effector volumes answer. So far it only follows the controller's size.</summary>
public class FpsEffectorResponser : Behaviour
{
    /// <summary>Ladders are in use; the player controller sets it.</summary>
    public bool useFpsLadderPack;

    /// <summary>The trigger capsule takes the controller's height and radius.</summary>
    public void ResizeCapsulCollider(CharacterController cc)
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule == null) return;
        capsule.height = cc.height;
        capsule.radius = cc.radius;
    }
}
