namespace Engine.Animation;

/// <summary>Advances every enabled animator and rig on the game clock.</summary>
public sealed class AnimationSystem
{
    private readonly EngineLoop _engine;

    internal AnimationSystem(EngineLoop engine) => _engine = engine;

    /// <summary>Frame stage: evaluates animators, fires clip events, applies rigs.</summary>
    internal void Advance(float dt) { }
}
