using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>Samples Raylib's mouse and keys for the engine once a frame. The engine turns them into touches
/// (mouse as finger 0, the captured mouse as the look finger, the centre hold), the key stick and key-map
/// presses, so the same mapping runs headless in tests. Esc does not close the window: the game binds it.</summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private bool _captured;
    private bool _applied;
    private bool _setUp;

    /// <summary>Keys pressed by the clock (scripted runs), read at each poll with <see cref="Clock"/>; null: none.</summary>
    public TimedKeys? Timed { get; set; }

    /// <summary>Real seconds since the run began, for <see cref="Timed"/>.</summary>
    public Func<double>? Clock { get; set; }

    public int ScreenWidth => Raylib.IsWindowReady() ? Math.Max(1, Raylib.GetScreenWidth()) : InputSystem.DefaultScreenWidth;
    public int ScreenHeight => Raylib.IsWindowReady() ? Math.Max(1, Raylib.GetScreenHeight()) : InputSystem.DefaultScreenHeight;

    public void Poll(InputSample sample)
    {
        if (!Raylib.IsWindowReady()) return;
        if (!_setUp)
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            _setUp = true;
        }
        if (!_applied) ApplyCursor();

        int h = Raylib.GetScreenHeight();
        // Alt+Enter and F11 belong to the window (full screen), so the game never sees that Enter or F11.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool toggle = false;
        foreach (var (code, key) in RaylibKeys.All)
            if (Raylib.IsKeyDown(key) && !IsWindowKey(code, alt)) sample.SetKey(code, true);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var code = RaylibKeys.FromRaylib(k);
            if (IsWindowKey(code, alt)) toggle = true;
            else if (code != KeyCode.None) sample.KeysPressed.Add(code);
        }
        if (toggle) ToggleFullScreen();
        if (Timed != null && Clock != null) Timed.Apply(Clock(), sample);
        ReadButton(sample, MouseButton.Left, KeyCode.Mouse0);
        ReadButton(sample, MouseButton.Right, KeyCode.Mouse1);
        ReadButton(sample, MouseButton.Middle, KeyCode.Mouse2);

        var p = Raylib.GetMousePosition();
        var d = Raylib.GetMouseDelta();
        sample.MousePresent = !_captured;
        sample.MousePosition = new Vector2(p.X, h - p.Y);
        sample.MouseDelta = new Vector2(d.X, -d.Y);
        sample.ScrollDelta = Raylib.GetMouseWheelMove();
    }

    public void SetCursorCaptured(bool captured)
    {
        _captured = captured;
        _applied = false;
        if (Raylib.IsWindowReady()) ApplyCursor();
    }

    private void ApplyCursor()
    {
        if (_captured) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        _applied = true;
    }

    /// <summary>Full screen toggles (borderless, at the monitor's size) and back to the window as it was.</summary>
    public static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    private static bool IsWindowKey(KeyCode code, bool alt)
        => code == KeyCode.F11 || (alt && code is KeyCode.Return or KeyCode.KeypadEnter);

    private static void ReadButton(InputSample sample, MouseButton button, KeyCode code)
    {
        if (Raylib.IsMouseButtonDown(button)) sample.SetKey(code, true);
        else if (Raylib.IsMouseButtonPressed(button)) sample.KeysPressed.Add(code);
    }
}
