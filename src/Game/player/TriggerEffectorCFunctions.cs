// Stand-in: only the switch the breaker calls; the effector volumes complete it as the validator that switches
// its objects as the player enters and leaves.
/// <summary>Switches lists of scene objects on and off.</summary>
public class TriggerEffectorCFunctions : Behaviour
{
    /// <summary>The objects this volume switches.</summary>
    public List<GameObject> objectsEnD = new();

    /// <summary>Switches every listed object on.</summary>
    public void EnableGameObjects(List<GameObject> list)
    {
        foreach (var o in list)
            if (o.IsAlive()) o.SetActive(true);
    }
}
