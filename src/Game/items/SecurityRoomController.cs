/// <summary>The guarded security room. So far only the switch the game end clears.</summary>
public class SecurityRoomController : Behaviour
{
    /// <summary>The turret may fire at the monster.</summary>
    public bool ableToShootMonster;
}
