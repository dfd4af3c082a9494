/*
 * Pushes whatever stands in the volume, by two separate paths. The player is moved through the
 * Effector calls, each step shifting his CharacterController directly, while rigid bodies get a
 * force from the trigger callbacks. Both read EffectMode, Force and Acceleration, and only the
 * player's path makes Acceleration grow, so in that mode bodies are pushed harder the longer he
 * has been sliding. StartEffect must run before ResetEffect, which puts back the value saved
 * there.
 */
using Engine.Physics;

/// <summary>A sliding floor: pushes the player (and, if asked, rigid bodies lying in it) steadily, ever faster, or
/// along the way he walked in.</summary>
public class EffectorFpsSlipery : Effector
{
    public enum SliperyType { Constant = 0, Acceleration = 1, Relative = 2 }

    public SliperyType EffectMode = SliperyType.Constant;
    public bool AffectRigidObjects;
    /// <summary>
    /// Silences only the events raised by rigid bodies; the player's entry and exit raise theirs
    /// regardless.
    /// </summary>
    public bool silenceCollisionEEXEventCall = true;
    public bool AffectCharacter;
    public Vector3 ForceDirection;
    public float Force = 10f;
    public float Acceleration = 1f;
    public float MaxAcceleration = 100f;
    public float dampVelocity = 10f;

    /// <summary>The stored sliding velocity (relative mode).</summary>
    public Vector3 velocity;

    public bool onEnter;
    public bool onExit;
    public GameEvent OnEnter = new();
    public GameEvent OnExit = new();

    /// <summary>
    /// Acceleration as it was on entry: both its growth per second and the value restored on
    /// leaving.
    /// </summary>
    private float _Acceleration;
    private Vector3 iniitDirRb;
    private bool oneTimeOnly;

    public override void StartEffect(FPSController controller)
    {
        if (onEnter) OnEnter.Invoke();
        _Acceleration = Acceleration;
        UpdateEffect(controller);
    }

    public override void UpdateEffect(FPSController controller)
    {
        if (!AffectCharacter) return;
        var cc = controller.GetCharacterController();
        if (cc == null || !cc.enabled) return;
        float t = Time.deltaTime;
        switch (EffectMode)
        {
            case SliperyType.Constant:
                cc.Move(ForceDirection * Force * t);
                break;
            case SliperyType.Acceleration:
                // With the defaults, Acceleration goes from 1 to about 2 after one second, so the
                // push is ForceDirection times 12; growth stops at MaxAcceleration.
                Acceleration = Math.Clamp(Acceleration + _Acceleration * t, 0f, MaxAcceleration);
                cc.Move(ForceDirection * (Acceleration + Force) * t);
                break;
            case SliperyType.Relative:
                if (!controller.IsWalking) Damp(t);
                velocity += controller.MoveDirection * (Force + Acceleration);
                cc.Move(velocity * t);
                break;
        }
    }

    // Shrinks the velocity along its own direction, so every component reaches zero together and none overshoots.
    private void Damp(float t)
    {
        float length = velocity.Length();
        if (Mathx.Approximately(length, 0f)) return;
        // At length 5, dampVelocity 10 and a step of 0.02 s, next is 4.8 and the velocity is
        // scaled by 0.96.
        float next = Math.Max(0f, length - dampVelocity * t);
        velocity = next <= 0f ? Vector3.Zero : velocity * (next / length);
    }

    public override void ResetEffect(FPSController controller)
    {
        if (onExit) OnExit.Invoke();
        // One last push, made before the clearing below because it still needs the stored velocity
        // and the grown Acceleration.
        UpdateEffect(controller);
        velocity = Vector3.Zero;
        Acceleration = _Acceleration;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        oneTimeOnly = false;
        if (!Pushable(other, out var rb)) return;
        if (EffectMode == SliperyType.Relative)
        {
            var v = rb!.velocity;
            // A body almost at rest has no direction to normalise, so it gets zero and
            // OnTriggerStay then adds no force in relative mode.
            iniitDirRb = v.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
        }
        if (onEnter && !silenceCollisionEEXEventCall) OnEnter.Invoke();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Pushable(other, out var rb)) return;
        var force = EffectMode switch
        {
            SliperyType.Constant => ForceDirection * Force,
            SliperyType.Acceleration => ForceDirection * (Force + Acceleration),
            _ => iniitDirRb * Force,
        };
        rb!.AddForce(force);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Pushable(other, out _) && !oneTimeOnly && onExit && !silenceCollisionEEXEventCall)
        {
            OnExit.Invoke();
            Debug.Log("Couted ");
        }
        // Set by whichever collider leaves, so OnExit is not raised again until another one
        // enters.
        oneTimeOnly = true;
    }

    /// <summary>
    /// True exactly when rb is set, which is why callers use it unchecked. The player is left out
    /// because the Effector calls move him.
    /// </summary>
    private bool Pushable(Collider other, out Rigidbody? rb)
    {
        rb = null;
        if (!AffectRigidObjects || other.IsDestroyed) return false;
        var go = other.gameObject;
        if (go.CompareTag("Player")) return false;
        rb = go.GetComponent<Rigidbody>();
        return rb != null;
    }
}
