using Engine.Physics;

/// <summary>An environment marker the monster finds around itself by name ("sleep", "cook", "look") or index.</summary>
[RequireComponent(typeof(SphereCollider))]
public class ObjectTag : Behaviour
{
    /// <summary>The layer of environment markers.</summary>
    public const int MarkerLayer = 18;

    public int IndexId;
    public string ObjectName = "";
    public object? Information;

    protected override void Awake() => gameObject.layer = MarkerLayer;
}
