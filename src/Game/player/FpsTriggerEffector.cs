using Engine.Physics;

/// <summary>A trigger volume that asks its validator whether a collider counts and then runs the validator's effect.</summary>
public class FpsTriggerEffector : Behaviour
{
    public GameObject? effectorValidator;

    /// <summary>Debug drawing: the volume is a box.</summary>
    public bool BoxEffector;

    /// <summary>Debug drawing: the volume is a sphere.</summary>
    public bool SphereEffector = true;

    private IEffectorValidator? ieffectorValidator;

    protected override void Awake()
    {
        var own = GetComponent<Collider>();
        if (own != null) own.isTrigger = true;
        ieffectorValidator = effectorValidator != null ? effectorValidator.GetComponent<IEffectorValidator>() : null;
        if (ieffectorValidator != null) return;
        enabled = false;
        Debug.LogWarning("You Must Assign an gameobject have a component inherits IEffectorValidator inerface");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Accepts(other)) ieffectorValidator!.Effect();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (Accepts(other)) ieffectorValidator!.UpdateEffect();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Accepts(other)) ieffectorValidator!.ResetEffector();
    }

    /// <summary>Ends the validator's effect (bound to scene events).</summary>
    public void DisableEffectors() => ieffectorValidator?.ResetEffector();

    private bool Accepts(Collider other)
    {
        if (!enabled || ieffectorValidator == null || other.IsDestroyed) return false;
        ieffectorValidator.Validate(other, out bool result);
        return result;
    }
}
