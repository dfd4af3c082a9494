namespace Engine.Input;

/// <summary>Whether the mouse cursor is free or captured by the game window.</summary>
public enum CursorLockMode
{
    None,
    Locked,
    Confined,
}
