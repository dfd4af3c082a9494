using Engine.Physics;

/// <summary>The player's trigger capsule that effector volumes answer. So far it follows the controller's size and passes
/// shots that meet it on to the player.</summary>
public class FpsEffectorResponser : Behaviour, IShootable
{
    /// <summary>Ladders are in use; the player controller sets it.</summary>
    public bool useFpsLadderPack;

    private FPSController? fpsController;

    /// <summary>False: the gun's cross-hair never lights over the player.</summary>
    public bool ShowCrossHair { get; set; }

    protected override void Awake() => fpsController = FindObjectOfType<FPSController>();

    /// <summary>The trigger capsule takes the controller's height and radius.</summary>
    public void ResizeCapsulCollider(CharacterController cc)
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule == null) return;
        capsule.height = cc.height;
        capsule.radius = cc.radius;
    }

    /// <summary>A shot that meets the capsule is a shot at the player.</summary>
    public void OnGunShot(BulletHit hitInfo)
    {
        if (!fpsController.IsAlive()) fpsController = FindObjectOfType<FPSController>();
        fpsController?.OnGunShot(hitInfo);
    }
}
