namespace Engine.Input;

/// <summary>The game's switch for capturing the mouse (play) or freeing it (menus, pause).</summary>
public static class Cursor
{
    /// <summary>Locked captures the mouse: its movement becomes the look touch.</summary>
    public static CursorLockMode lockState
    {
        get => EngineLoop.Current.Input.LockState;
        set => EngineLoop.Current.Input.LockState = value;
    }

    /// <summary>Shown exactly while the cursor is not captured.</summary>
    public static bool visible => !EngineLoop.Current.Input.CursorCaptured;
}
