namespace Engine.Physics;

/// <summary>A hinge motor: the turning speed it drives toward (degrees per second) and the most torque it may use.</summary>
public struct JointMotor
{
    public float targetVelocity;
    public float force;
}
