using System.Numerics;

namespace Engine.Input;

/// <summary>Touches, keys and the mouse for this frame, read from the host's backend.</summary>
public sealed class InputSystem
{
    /// <summary>Screen size used when no backend is set.</summary>
    public const int DefaultScreenWidth = 1920, DefaultScreenHeight = 1080;

    private readonly EngineLoop _engine;
    private readonly InputSample _sample = new();
    private readonly List<RawContact> _contacts = new();
    private readonly TouchTracker _tracker = new();
    private readonly MouseTouchMapper _mouse = new();
    private readonly KeyStick _stick = new();
    private readonly bool[] _held = new bool[(int)KeyCode.Count];
    private readonly bool[] _wasHeld = new bool[(int)KeyCode.Count];
    private readonly bool[] _claimed = new bool[(int)KeyCode.Count];
    private IInputBackend? _backend;
    private CursorLockMode _lockState;
    private int _holds;

    internal InputSystem(EngineLoop engine) => _engine = engine;

    /// <summary>The host's input source; null reads no input.</summary>
    public IInputBackend? Backend
    {
        get => _backend;
        set
        {
            _backend = value;
            _backend?.SetCursorCaptured(CursorCaptured);
        }
    }

    /// <summary>Asked at the press of a key whether something (the UI's key map) takes that press for itself, so it
    /// does not also move the key stick or start the hold touch.</summary>
    internal Func<KeyCode, bool>? ClaimsKey { get; set; }

    /// <summary>This frame's touches, in the order they began.</summary>
    public IReadOnlyList<Touch> Touches => _tracker.Touches;

    /// <summary>When false only the first touch is listed.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public int ScreenWidth => _backend?.ScreenWidth ?? DefaultScreenWidth;
    public int ScreenHeight => _backend?.ScreenHeight ?? DefaultScreenHeight;

    /// <summary>Cursor position in screen pixels, origin bottom-left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement this frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>A mouse with a visible cursor is attached.</summary>
    public bool MousePresent { get; private set; }

    /// <summary>The W/A/S/D and arrow keys as joystick axes, each -1..1 (the on-screen joystick follows it).</summary>
    public Vector2 KeyStick => _stick.Value;

    /// <summary>Pixels the look touch moves per pixel of mouse movement while the cursor is captured, in a frame of
    /// <see cref="LookReferenceFrameSeconds"/>.</summary>
    public float LookScale { get; set; } = 0.35f;

    /// <summary>The frame length at which the captured mouse's look touch moves exactly <see cref="LookScale"/> pixels per pixel;
    /// in other frames it moves that times this over the frame's length, so the same mouse motion gives the same turn.</summary>
    public const float LookReferenceFrameSeconds = 1f / 60f;

    /// <summary>Where the look touch begins, as a fraction of the screen width (right half).</summary>
    public float LookStartX { get; set; } = 0.75f;

    /// <summary>Seconds of a still captured mouse after which its look touch ends and a new one begins (0 or less: never).</summary>
    public float LookRestSeconds { get; set; } = 0.25f;

    /// <summary>While the cursor is captured, the left button holds a touch at the screen centre.</summary>
    public bool HoldTouchOnLeftButton { get; set; } = true;

    /// <summary>Free, or captured by the window (play): set by the game, applied by the backend at once.</summary>
    public CursorLockMode LockState
    {
        get => _lockState;
        set
        {
            if (_lockState == value) return;
            bool was = CursorCaptured;
            _lockState = value;
            if (was != CursorCaptured) _backend?.SetCursorCaptured(CursorCaptured);
        }
    }

    /// <summary>True while the mouse is captured for looking (never while a full-screen view holds the input).</summary>
    public bool CursorCaptured => _lockState == CursorLockMode.Locked && _holds == 0;

    /// <summary>True while a full-screen view (a shown ad) owns the input: the cursor is free whatever the game's lock
    /// state, keys read as up, the key stick rests and the key map and Tab focus press nothing.</summary>
    public bool HeldByFullScreen => _holds > 0;

    /// <summary>Held while the key is down; false for every key while a full-screen view holds the input.</summary>
    public bool GetKey(KeyCode key) => _holds == 0 && RawKey(key);
    /// <summary>True on the frame the key went down; false while a full-screen view holds the input.</summary>
    public bool GetKeyDown(KeyCode key) => _holds == 0 && RawKeyDown(key);
    /// <summary>True on the frame the key came up; false while a full-screen view holds the input.</summary>
    public bool GetKeyUp(KeyCode key) => _holds == 0 && InRange(key) && !_held[(int)key] && _wasHeld[(int)key];

    internal bool RawKey(KeyCode key) => InRange(key) && _held[(int)key];
    internal bool RawKeyDown(KeyCode key) => InRange(key) && _held[(int)key] && !_wasHeld[(int)key];

    /// <summary>A full-screen view takes the input until the matching <see cref="ReleaseHold"/>; the cursor is freed at once.</summary>
    internal void Hold()
    {
        bool was = CursorCaptured;
        _holds++;
        if (was) _backend?.SetCursorCaptured(false);
    }

    /// <summary>Gives the input back; the game's lock state applies again.</summary>
    internal void ReleaseHold()
    {
        if (_holds == 0) return;
        _holds--;
        if (_holds == 0 && CursorCaptured) _backend?.SetCursorCaptured(true);
    }

    /// <summary>True while the current press of this key was taken by the key map.</summary>
    public bool IsKeyClaimed(KeyCode key) => InRange(key) && _claimed[(int)key];

    /// <summary>Any key or button held.</summary>
    public bool AnyKey
    {
        get
        {
            if (_holds > 0) return false;
            foreach (var h in _held) if (h) return true;
            return false;
        }
    }

    /// <summary>Any key or button pressed this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            if (_holds > 0) return false;
            for (int i = 1; i < _held.Length; i++) if (_held[i] && !_wasHeld[i]) return true;
            return false;
        }
    }

    /// <summary>Frame stage: polls the backend and updates touches.</summary>
    internal void BeginFrame()
    {
        _sample.Clear();
        _backend?.Poll(_sample);
        float dt = (float)_engine.Clock.UnscaledDeltaTime;

        Array.Copy(_held, _wasHeld, _held.Length);
        Array.Copy(_sample.Keys, _held, _held.Length);
        foreach (var k in _sample.KeysPressed)
            if (InRange(k)) _held[(int)k] = true; // a tap between polls still shows as one frame held
        for (int i = 1; i < _held.Length; i++)
        {
            if (_held[i] && !_wasHeld[i]) _claimed[i] = _holds == 0 && (ClaimsKey?.Invoke((KeyCode)i) ?? false);
            else if (!_held[i]) _claimed[i] = false;
        }

        MousePresent = _sample.MousePresent;
        if (MousePresent) MousePosition = _sample.MousePosition;
        MouseDelta = _sample.MouseDelta;
        ScrollDelta = _sample.ScrollDelta;

        _contacts.Clear();
        _contacts.AddRange(_sample.Contacts);
        _mouse.Map(_sample, this, _contacts, dt);
        if (!MultiTouchEnabled && _contacts.Count > 1) _contacts.RemoveRange(1, _contacts.Count - 1);
        _tracker.Update(_contacts, dt);
        _stick.Update(this, dt);
    }

    private static bool InRange(KeyCode key) => key > KeyCode.None && key < KeyCode.Count;
}
