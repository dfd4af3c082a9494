namespace Engine;

/// <summary>The stages of a frame, in the order <see cref="EngineLoop.RunFrame"/> runs them.</summary>
internal enum FrameStage
{
    Input,
    FixedSteps,
    Starts,
    Updates,
    Routines,
    Animation,
    Navigation,
    Timelines,
    LateUpdates,
    Audio,
    Render,
    EndOfFrame,
}

/// <summary>Told as each stage of a frame ends, so a benchmark can time and weigh the stages of its slow frames.
/// Unset in the game: the frame then pays one null check a stage.</summary>
internal interface IFrameProbe
{
    /// <summary>The frame is about to run its first stage.</summary>
    void FrameBegun();

    /// <summary><paramref name="stage"/> has just ended.</summary>
    void StageEnded(FrameStage stage);

    /// <summary>A behaviour's Update or LateUpdate is about to run.</summary>
    void BehaviourBegun();

    /// <summary><paramref name="behaviour"/>'s Update or LateUpdate has just returned.</summary>
    void BehaviourEnded(Behaviour behaviour);
}
