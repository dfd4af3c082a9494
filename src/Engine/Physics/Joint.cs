namespace Engine.Physics;

/// <summary>Base of joints that tie a rigid body to another body or to the world.</summary>
public abstract class Joint : Behaviour
{
}
