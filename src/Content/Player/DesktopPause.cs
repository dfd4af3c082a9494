using Engine;
using Engine.Input;
using Engine.UI;
using Tarvesk.RythemControlls;

namespace Content.Player;

/// <summary>The desktop's play and pause: the cursor is captured in play (mouse look); the pause button (Esc, P) stops the
/// game clock, pauses the music and frees the cursor for clicks on the HUD; pressing it again resumes and captures.</summary>
public sealed class DesktopPause : Behaviour
{
    public Text? label;

    public bool Paused { get; private set; }

    protected override void Start() => Cursor.lockState = CursorLockMode.Locked;

    /// <summary>The pause button's click.</summary>
    public void Toggle()
    {
        Paused = !Paused;
        Time.timeScale = Paused ? 0f : 1f;
        Cursor.lockState = Paused ? CursorLockMode.None : CursorLockMode.Locked;
        if (Paused) BackgroundRythemController.RythemController?.Pause();
        else BackgroundRythemController.RythemController?.ReleasePause();
        if (label != null) label.enabled = Paused;
    }
}
