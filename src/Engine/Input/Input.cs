using System.Numerics;

namespace Engine.Input;

/// <summary>The game's view of this frame's touches, keys and mouse (reads the running engine's input).</summary>
public static class Input
{
    private static InputSystem Sys => EngineLoop.Current.Input;

    /// <summary>This frame's touches, in the order they began (a fresh array).</summary>
    public static Touch[] touches
    {
        get
        {
            var list = Sys.Touches;
            var a = new Touch[list.Count];
            for (int i = 0; i < a.Length; i++) a[i] = list[i];
            return a;
        }
    }

    public static int touchCount => Sys.Touches.Count;

    /// <summary>The i-th touch of this frame.</summary>
    public static Touch GetTouch(int index)
    {
        var list = Sys.Touches;
        if ((uint)index >= (uint)list.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {list.Count} touches this frame; check Input.touchCount first.");
        return list[index];
    }

    public static bool multiTouchEnabled
    {
        get => Sys.MultiTouchEnabled;
        set => Sys.MultiTouchEnabled = value;
    }

    public static bool touchSupported => true;

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => Sys.GetKey(key);
    /// <summary>True on the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => Sys.GetKeyDown(key);
    /// <summary>True on the frame the key came up.</summary>
    public static bool GetKeyUp(KeyCode key) => Sys.GetKeyUp(key);

    public static bool anyKey => Sys.AnyKey;
    public static bool anyKeyDown => Sys.AnyKeyDown;

    /// <summary>Button 0 left, 1 right, 2 middle: held.</summary>
    public static bool GetMouseButton(int button) => Sys.GetKey(MouseKey(button));
    public static bool GetMouseButtonDown(int button) => Sys.GetKeyDown(MouseKey(button));
    public static bool GetMouseButtonUp(int button) => Sys.GetKeyUp(MouseKey(button));

    /// <summary>Cursor position in pixels, origin bottom-left (z is 0).</summary>
    public static Vector3 mousePosition => new(Sys.MousePosition, 0f);

    public static Vector2 mouseScrollDelta => new(0f, Sys.ScrollDelta);

    public static bool mousePresent => Sys.MousePresent;

    private static KeyCode MouseKey(int button) => button switch
    {
        0 => KeyCode.Mouse0,
        1 => KeyCode.Mouse1,
        2 => KeyCode.Mouse2,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle)."),
    };
}
