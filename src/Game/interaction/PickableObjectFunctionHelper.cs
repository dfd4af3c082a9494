/// <summary>Lets scene events knock the item down or shift it (an item falling off a shelf during a scare).</summary>
public class PickableObjectFunctionHelper : Behaviour
{
    public float force;
    public Vector3 forceDirection;
    public float torque;
    public Vector3 torqueDirection;
    public Vector3 addtionalOffcet;

    /// <summary>Removes the component after its first action.</summary>
    public bool DestroyAfterTrigger;

    private PickAbleObject? pickAbleObject;

    protected override void Awake()
    {
        pickAbleObject = GetComponent<PickAbleObject>();
        if (pickAbleObject == null) Debug.LogWarning($"PickableObjectFunctionHelper on '{name}' has no PickAbleObject beside it; its drops do nothing.");
    }

    public void ObjectDropWithForceOnly() => Act(() => pickAbleObject?.Drops(forceDirection, force, Vector3.Zero, 0f, null));

    public void DropObjectWithTorqueOnly() => Act(() => pickAbleObject?.Drops(Vector3.Zero, 0f, torqueDirection, torque, null));

    public void DropObject() => Act(() => pickAbleObject?.Drops(forceDirection, force, torqueDirection, torque, null));

    public void AddAddtionalOffcet() => Act(() => transform.position += addtionalOffcet);

    private void Act(Action action)
    {
        action();
        if (DestroyAfterTrigger) Destroy(this);
    }
}
