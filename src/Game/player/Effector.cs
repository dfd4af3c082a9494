/// <summary>
/// A volume that changes the player while his trigger capsule is inside it. The effector responder drives it: start on
/// entering, update each physics step while inside, reset on leaving.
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

    /// <summary>The player's capsule entered: the effect starts.</summary>
    public void Effect(FPSController controller)
    {
        Initialised = true;
        UnInitialised = false;
        StartEffect(controller);
    }

    /// <summary>One physics step inside; a stay that finds the effect unstarted (the volume woke around him) starts it first.</summary>
    public void UpdateEffector(FPSController controller)
    {
        if (!Initialised) Effect(controller);
        UpdateEffect(controller);
    }

    /// <summary>The player's capsule left, or the volume went away with him inside.</summary>
    public void ResetOrExit(FPSController controller)
    {
        Initialised = false;
        UnInitialised = true;
        ResetEffect(controller);
    }
}
