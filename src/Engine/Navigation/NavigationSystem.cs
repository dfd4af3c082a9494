namespace Engine.Navigation;

/// <summary>The nav mesh and the agents walking on it.</summary>
public sealed class NavigationSystem
{
    private readonly EngineLoop _engine;

    internal NavigationSystem(EngineLoop engine) => _engine = engine;

    /// <summary>Frame stage: moves every enabled agent along its path.</summary>
    internal void Advance(float dt) { }
}
