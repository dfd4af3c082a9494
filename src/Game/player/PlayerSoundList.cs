namespace Fps.SoundController
{
    /// <summary>The player's sounds by role.</summary>
    public enum PlayerSoundList
    {
        Crounch = 0,
        Stand = 1,
        Walking = 2,
        hurtBySecurity = 3,
        hurtByElectricShock = 4,
        empty = 5,
    }
}
