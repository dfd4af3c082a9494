namespace Engine.Scenes;

/// <summary>How a scene was loaded; this engine replaces the scene (single) every time.</summary>
public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
