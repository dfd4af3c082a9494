/// <summary>The escape scooter. So far only the player's death and the monster's attack reach it.</summary>
public class ScootyController : Behaviour
{
    /// <summary>The rider died on the seat; the player detaches itself afterwards.</summary>
    public void PlayerForcelyRemovedFromBike()
    {
        var player = GetComponentInChildren<FPSController>(true);
        player?.PlayerExitBike();
    }

    /// <summary>The monster caught the rider; the scooter issue stops the engine here.</summary>
    public void TurnOffBike() { }
}
