using System.Numerics;

namespace Engine.Input;

/// <summary>The raw state of the devices at one poll. The engine clears it, the backend fills it.</summary>
public sealed class InputSample
{
    internal readonly bool[] Keys = new bool[(int)KeyCode.Count];

    /// <summary>Fingers down on a touch screen (or scripted); mouse-made touches are added by the engine.</summary>
    public List<RawContact> Contacts { get; } = new();

    /// <summary>Keys that were pressed since the last poll even if already released (a quick tap).</summary>
    public List<KeyCode> KeysPressed { get; } = new();

    /// <summary>A mouse is attached and its cursor shown; false on a pure touch device.</summary>
    public bool MousePresent { get; set; }

    /// <summary>Cursor position in screen pixels, origin bottom-left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse movement since the last poll in pixels, y up (also while the cursor is captured).</summary>
    public Vector2 MouseDelta { get; set; }

    public float ScrollDelta { get; set; }

    /// <summary>Marks a key (or mouse button as Mouse0..2) held at poll time.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if (key is KeyCode.None or KeyCode.Count) return;
        Keys[(int)key] = held;
    }

    public bool IsKeyHeld(KeyCode key) => key is not (KeyCode.None or KeyCode.Count) && Keys[(int)key];

    internal void Clear()
    {
        Array.Clear(Keys);
        Contacts.Clear();
        KeysPressed.Clear();
        MousePresent = false;
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0f;
    }
}
