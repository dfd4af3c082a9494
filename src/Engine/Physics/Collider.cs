namespace Engine.Physics;

/// <summary>Base of every collider component.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool isTrigger { get; set; }
}
