using System.Numerics;

namespace Engine.Input;

/// <summary>The headless input backend: tests press, move and release touches, keys and the mouse between frames;
/// each change is seen at the next frame's input stage and stays until changed.</summary>
public sealed class ScriptedInput : IInputBackend
{
    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public bool Polled, Released, Canceled, CancelReported;
    }

    private readonly List<Finger> _fingers = new();
    private readonly HashSet<KeyCode> _keys = new();
    private readonly List<KeyCode> _taps = new();
    private Vector2 _mouseDelta;
    private float _scroll;

    public int ScreenWidth { get; private set; } = InputSystem.DefaultScreenWidth;
    public int ScreenHeight { get; private set; } = InputSystem.DefaultScreenHeight;

    /// <summary>True after the engine captured the cursor (Cursor.lockState = Locked).</summary>
    public bool CursorCaptured { get; private set; }

    /// <summary>A mouse is attached (default true, so the desktop mapping runs headless too).</summary>
    public bool MousePresent { get; set; } = true;

    public Vector2 MousePosition { get; private set; }

    /// <summary>Resizes the screen; canvases rescale on the next frame.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A screen is at least 1x1 pixels.");
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Puts a finger down at a pixel position (origin bottom-left).</summary>
    public void TouchDown(int fingerId, Vector2 position)
    {
        if (Find(fingerId) is { Released: false })
            throw new InvalidOperationException($"Finger {fingerId} is already down; move or release it first.");
        _fingers.RemoveAll(f => f.Id == fingerId);
        _fingers.Add(new Finger { Id = fingerId, Position = position });
    }

    public void TouchDown(int fingerId, float x, float y) => TouchDown(fingerId, new Vector2(x, y));

    /// <summary>Moves a finger that is down.</summary>
    public void TouchMove(int fingerId, Vector2 position) => Held(fingerId).Position = position;

    public void TouchMove(int fingerId, float x, float y) => TouchMove(fingerId, new Vector2(x, y));

    /// <summary>Lifts a finger; a finger lifted before any frame saw it is still seen down for one frame.</summary>
    public void TouchUp(int fingerId) => Held(fingerId).Released = true;

    /// <summary>Cancels a finger (the device took it away): its last phase is Canceled.</summary>
    public void TouchCancel(int fingerId) => Held(fingerId).Canceled = true;

    public void KeyDown(KeyCode key) => _keys.Add(key);

    public void KeyUp(KeyCode key) => _keys.Remove(key);

    /// <summary>Presses and releases a key between two frames: it is held for exactly one frame.</summary>
    public void TapKey(KeyCode key) => _taps.Add(key);

    /// <summary>Moves the mouse to a pixel position; the move counts as mouse delta at the next frame.</summary>
    public void MoveMouseTo(Vector2 position)
    {
        _mouseDelta += position - MousePosition;
        MousePosition = position;
    }

    /// <summary>Moves the mouse by a delta (also while captured).</summary>
    public void MoveMouseBy(Vector2 delta)
    {
        _mouseDelta += delta;
        MousePosition += delta;
    }

    /// <summary>Holds a mouse button: 0 left, 1 right, 2 middle.</summary>
    public void MouseDown(int button = 0) => _keys.Add(KeyCode.Mouse0 + CheckButton(button));

    public void MouseUp(int button = 0) => _keys.Remove(KeyCode.Mouse0 + CheckButton(button));

    public void Scroll(float amount) => _scroll += amount;

    /// <summary>Releases every finger, key and button.</summary>
    public void ReleaseAll()
    {
        foreach (var f in _fingers) f.Released = true;
        _keys.Clear();
    }

    void IInputBackend.Poll(InputSample sample)
    {
        _fingers.RemoveAll(f => f.Polled && (f.Released || f.CancelReported));
        foreach (var f in _fingers)
        {
            bool cancelNow = f.Polled && f.Canceled;
            f.CancelReported = cancelNow;
            sample.Contacts.Add(new RawContact(f.Id, f.Position, TouchType.Direct, cancelNow));
            f.Polled = true;
        }
        foreach (var k in _keys) sample.SetKey(k, true);
        sample.KeysPressed.AddRange(_taps);
        _taps.Clear();
        sample.MousePresent = MousePresent && !CursorCaptured;
        sample.MousePosition = MousePosition;
        sample.MouseDelta = _mouseDelta;
        sample.ScrollDelta = _scroll;
        _mouseDelta = Vector2.Zero;
        _scroll = 0f;
    }

    void IInputBackend.SetCursorCaptured(bool captured) => CursorCaptured = captured;

    private Finger? Find(int id) => _fingers.Find(f => f.Id == id);

    private Finger Held(int id) => Find(id) is { Released: false, Canceled: false } f
        ? f
        : throw new InvalidOperationException($"Finger {id} is not down; call TouchDown first.");

    private static int CheckButton(int button) => button is >= 0 and <= 2
        ? button
        : throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle).");
}
