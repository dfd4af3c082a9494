/// <summary>The escape scooter. So far only the player's death reaches it: a rider who dies is taken off the seat.</summary>
public class ScootyController : Behaviour
{
    /// <summary>The rider died on the seat; the player detaches itself afterwards.</summary>
    public void PlayerForcelyRemovedFromBike()
    {
        var player = GetComponentInChildren<FPSController>(true);
        player?.PlayerExitBike();
    }
}
