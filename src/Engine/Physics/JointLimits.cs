namespace Engine.Physics;

/// <summary>A hinge's angle range in degrees, measured from the pose the joint was made in.</summary>
public struct JointLimits
{
    public float min;
    public float max;
}
