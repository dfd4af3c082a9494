namespace Engine.Physics;

/// <summary>Whether a rigid body is swept between steps so that fast items do not pass through thin walls.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
