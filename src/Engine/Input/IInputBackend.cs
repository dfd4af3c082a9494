namespace Engine.Input;

/// <summary>Where a frame's raw input comes from: the desktop's mouse and keys, or a test's script.</summary>
public interface IInputBackend
{
    /// <summary>Screen (window) width in pixels, read whenever the game asks.</summary>
    int ScreenWidth { get; }

    /// <summary>Screen (window) height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>Called once a frame at the input stage: fill <paramref name="sample"/> (cleared before the call).</summary>
    void Poll(InputSample sample);

    /// <summary>Called when the game captures (true) or frees (false) the cursor.</summary>
    void SetCursorCaptured(bool captured);
}
