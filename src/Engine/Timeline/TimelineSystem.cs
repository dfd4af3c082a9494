namespace Engine.Timeline;

/// <summary>Advances every playing director on the game clock.</summary>
public sealed class TimelineSystem
{
    private readonly EngineLoop _engine;

    internal TimelineSystem(EngineLoop engine) => _engine = engine;

    /// <summary>Frame stage: moves playing timelines on and applies their tracks.</summary>
    internal void Advance(float dt) { }
}
