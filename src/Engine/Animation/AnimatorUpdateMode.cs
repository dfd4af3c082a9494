namespace Engine.Animation;

/// <summary>Which clock an animator plays on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>The game clock: stops with the time scale at 0.</summary>
    Normal,

    /// <summary>Real time: keeps playing while the game clock stands (loading and pause spinners).</summary>
    UnscaledTime,
}
