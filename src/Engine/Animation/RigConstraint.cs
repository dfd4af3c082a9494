namespace Engine.Animation;

/// <summary>A constraint under a <see cref="Rig"/>: moves bones toward a target after animation, blended by its weight and the rig's.</summary>
public abstract class RigConstraint : Behaviour
{
    private float _weight = 1f;

    /// <summary>0: the animated pose; 1: the constraint's full effect.</summary>
    public float weight
    {
        get => _weight;
        set => _weight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Applies the constraint with the final weight (0 puts the bones back to their own pose).</summary>
    internal abstract void Solve(float weight);

    /// <summary>Puts the bones back to their own pose.</summary>
    internal abstract void Restore();

    /// <summary>True while one of its bones is moved by physics (a ragdoll): the constraint then leaves them all alone.</summary>
    internal abstract bool LeftToPhysics();

    /// <summary>True when the bone has an enabled, non-kinematic rigid body.</summary>
    internal static bool Simulated(Transform? bone) =>
        bone != null && !bone.IsDestroyed && bone.gameObject.GetComponent<Physics.Rigidbody>() is { isActiveAndEnabled: true, isKinematic: false };
}
