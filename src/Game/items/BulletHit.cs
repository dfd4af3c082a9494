/// <summary>One shot, passed by value.</summary>
public struct BulletHit
{
    /// <summary>The shot's direction times the gun's force.</summary>
    public Vector3 hitVelocity;

    /// <summary>Where the ray hit, in world space.</summary>
    public Vector3 hitPoint;

    /// <summary>The gun that fired; empty when the security turret fires.</summary>
    public GunController? owner;

    public BulletHit(GunController? owner, Vector3 hitPoint, Vector3 hitVelocity)
    {
        this.hitVelocity = hitVelocity;
        this.hitPoint = hitPoint;
        this.owner = owner;
    }
}
