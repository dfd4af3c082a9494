namespace Fps.SoundController
{
    /// <summary>The floor under the player, for footsteps.</summary>
    public enum PlayerFlagGround
    {
        GroundIsWood = 0,
        GroundIsMud = 1,
        GroundIsStairCase = 2,
    }
}
