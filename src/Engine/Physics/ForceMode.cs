namespace Engine.Physics;

/// <summary>How a force given to <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> changes the velocity.</summary>
public enum ForceMode
{
    /// <summary>A force over one step: Δv = F·dt/m.</summary>
    Force,
    /// <summary>An acceleration over one step, mass ignored: Δv = a·dt.</summary>
    Acceleration,
    /// <summary>An impulse, at once: Δv = F/m.</summary>
    Impulse,
    /// <summary>A velocity change, at once, mass ignored: Δv = F.</summary>
    VelocityChange,
}
