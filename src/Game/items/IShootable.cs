/// <summary>Everything a shot can hit: the gun lights its cross-hair only over answers that ask for it.</summary>
public interface IShootable
{
    bool ShowCrossHair { get; set; }

    void OnGunShot(BulletHit hitInfo);
}
