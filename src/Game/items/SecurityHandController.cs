/// <summary>The security guard's hand. So far only whether he has been paid, which the scooter seat reads.</summary>
public class SecurityHandController : Behaviour
{
    /// <summary>The guard of the current scene.</summary>
    public static SecurityHandController? Instance;

    /// <summary>The guard has received a coin.</summary>
    public bool goldCoinSettled;

    protected override void Awake() => Instance = this;
}
