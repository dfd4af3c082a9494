using Engine.Physics;

/// <summary>What a trigger-effector volume asks: whether a collider counts, and what to do as it enters, stays and leaves.</summary>
public interface IEffectorValidator
{
    void Validate(Collider other, out bool result);

    void Effect();

    void UpdateEffect();

    void ResetEffector();
}
