namespace Engine.Physics;

/// <summary>The engine's physics world (built on Jitter2): colliders, bodies, queries and contacts.</summary>
public sealed class PhysicsWorld
{
    private readonly EngineLoop _engine;

    internal PhysicsWorld(EngineLoop engine) => _engine = engine;

    /// <summary>Frame stage (fixed step): advances the simulation by one step.</summary>
    internal void Step(float dt) { }

    /// <summary>Frame stage (after each fixed step): trigger and collision calls.</summary>
    internal void DeliverContacts() { }
}
