using Engine.Physics;

/// <summary>The validator that counts the player and switches a list of scene objects on as he enters and off as he leaves.</summary>
public class TriggerEffectorCFunctions : Behaviour, IEffectorValidator
{
    /// <summary>Switch the listed objects on entering and off leaving.</summary>
    public bool FuncEnD;

    /// <summary>The objects this volume switches.</summary>
    public List<GameObject> objectsEnD = new();

    public void Validate(Collider other, out bool result) => result = !other.IsDestroyed && other.gameObject.GetComponent<FPSController>() != null;

    public void Effect()
    {
        if (FuncEnD) EnableGameObjects(objectsEnD);
    }

    public void UpdateEffect() { }

    public void ResetEffector()
    {
        if (FuncEnD) DisableGameObjects(objectsEnD);
    }

    /// <summary>Switches every listed object on.</summary>
    public void EnableGameObjects(List<GameObject> list)
    {
        foreach (var o in list)
            if (o.IsAlive()) o.SetActive(true);
    }

    /// <summary>Switches every listed object off.</summary>
    public void DisableGameObjects(List<GameObject> list)
    {
        foreach (var o in list)
            if (o.IsAlive()) o.SetActive(false);
    }
}
