using Engine.Physics;

/// <summary>The player's trigger capsule: it drives the effector volumes it meets, tells the ladder climber whether it
/// still touches a ladder, follows the controller's size and passes shots that meet it on to the player.</summary>
public class FpsEffectorResponser : Behaviour, IShootable
{
    /// <summary>Ladders are in use; the player controller sets it.</summary>
    public bool useFpsLadderPack;

    /// <summary>The trigger capsule on this object.</summary>
    public CapsuleCollider? capsulCollider;

    /// <summary>The player the effectors change.</summary>
    public FPSController? fpsController;

    private bool isKeepTouching;

    /// <summary>False: the gun's cross-hair never lights over the player.</summary>
    public bool ShowCrossHair { get; set; }

    protected override void Awake()
    {
        capsulCollider = GetComponent<CapsuleCollider>();
        fpsController = FindObjectOfType<FPSController>();
        if (capsulCollider == null) Debug.LogWarning($"Effector responder '{name}' has no capsule collider; effector volumes and ladders cannot meet it.");
    }

    protected override void OnTriggerEnter(Collider other) => Contact(other, 0);

    protected override void OnTriggerStay(Collider other) => Contact(other, 1);

    protected override void OnTriggerExit(Collider other) => Contact(other, 2);

    // The volume may already be switched off when its exit arrives: it is still reset, so nothing stays applied.
    private void Contact(Collider other, int phase)
    {
        if (other.IsDestroyed) return;
        var go = other.gameObject;
        if (!fpsController.IsAlive()) fpsController = FindObjectOfType<FPSController>();
        if (fpsController != null && go.GetComponent<Effector>() is { } effector)
        {
            if (phase == 0) effector.Effect(fpsController);
            else if (phase == 1) effector.UpdateEffector(fpsController);
            else effector.ResetOrExit(fpsController);
        }
        if (useFpsLadderPack && go.GetComponent<FpsLadder>() != null) isKeepTouching = phase != 2;
    }

    /// <summary>The trigger capsule takes the controller's height and radius.</summary>
    public void ResizeCapsulCollider(CharacterController cc) => ResizeCapsulCollider(cc, true, true);

    /// <summary>The trigger capsule takes the controller's height, its radius, or both.</summary>
    public void ResizeCapsulCollider(CharacterController cc, bool OnlyHeight, bool onlyRadius)
    {
        capsulCollider ??= GetComponent<CapsuleCollider>();
        if (capsulCollider == null) return;
        if (OnlyHeight) capsulCollider.height = cc.height;
        if (onlyRadius) capsulCollider.radius = cc.radius;
    }

    /// <summary>The capsule touches a ladder.</summary>
    public bool IsPlayerKeepTouchingTheLadder() => isKeepTouching;

    /// <summary>The climber is put on a ladder: the capsule counts as touching it until its contact says otherwise.</summary>
    public void YesKeepTouching() => isKeepTouching = true;

    /// <summary>A shot that meets the capsule is a shot at the player.</summary>
    public void OnGunShot(BulletHit hitInfo)
    {
        if (!fpsController.IsAlive()) fpsController = FindObjectOfType<FPSController>();
        fpsController?.OnGunShot(hitInfo);
    }
}
