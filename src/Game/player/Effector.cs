/// <summary>
/// A volume that changes the player while his trigger capsule is inside it. The effector responder drives the three
/// operations in this order: start on entering, update while inside, reset on leaving.
/// </summary>
public abstract class Effector : Behaviour
{
    /// <summary>The effect has started.</summary>
    public bool Initialised { get; private set; }

    /// <summary>The effect has been reset.</summary>
    public bool UnInitialised { get; private set; }

    /// <summary>The player entered the volume.</summary>
    public abstract void StartEffect(FPSController controller);

    /// <summary>The player is still inside.</summary>
    public abstract void UpdateEffect(FPSController controller);

    /// <summary>The player left, or the effect ends.</summary>
    public abstract void ResetEffect(FPSController controller);
}
