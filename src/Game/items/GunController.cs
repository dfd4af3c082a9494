using Engine.Physics;

/// <summary>The shotgun. A stand-in until the gun itself is built: its identity, its shoot button and the monster's shot (load when
/// empty, else fire along the given transform's forward axis at the first collider).</summary>
public class GunController : Behaviour
{
    public GameObject? shootButton;
    public float ShootDistance = 250f;
    public float GunShotForce = 100f;
    public LayerMask MonsterShootFilterMask = new(Physics.DefaultRaycastLayers);
    private int currentAmmo;

    public int CurrentAmmo => currentAmmo;

    /// <summary>The monster's shot: an empty gun loads one shell; a loaded one fires it.</summary>
    public void ShootByMonster(Transform trans)
    {
        if (currentAmmo <= 0)
        {
            currentAmmo++;
            return;
        }
        currentAmmo--;
        var forward = trans.forward;
        // the player's trigger capsule answers shots only once the gun is built; until then the ray passes triggers
        if (!Physics.Raycast(trans.position, forward, out var hit, ShootDistance, MonsterShootFilterMask.value, QueryTriggerInteraction.Ignore)) return;
        var target = hit.collider.GetComponent<IShootable>();
        target?.OnGunShot(new BulletHit(this, hit.point, forward * GunShotForce));
    }

    public void ThrowAllBullets() => currentAmmo = 0;
}
