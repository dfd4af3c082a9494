using Engine.Input;

namespace Engine.UI;

/// <summary>Binds keys to touch buttons by object name, so the desktop's keys press the same HUD buttons a finger
/// would. A key may be bound to several names (say, each context button of one role): a press goes to the first
/// that is shown, interactable and not covered by something drawn above it now. A press the map takes does not also
/// move the key stick or start the hold touch. Mouse buttons (Mouse0..2) are bound only while the cursor is captured; free, they are the touch at the cursor.</summary>
public sealed class KeyMap
{
    /// <summary>Key-map presses use pointer ids from here up (1000 + key code).</summary>
    public const int FirstPointerId = 1000;

    private readonly record struct Binding(KeyCode Key, string Target, KeyPressMode Mode);

    private readonly EngineLoop _engine;
    private readonly UISystem _ui;
    private readonly List<Binding> _bindings = new();
    private readonly Dictionary<KeyCode, GameObject> _holds = new();
    private readonly Dictionary<KeyCode, GameObject> _taps = new();
    private readonly List<KeyCode> _keys = new();

    internal KeyMap(EngineLoop engine, UISystem ui)
    {
        _engine = engine;
        _ui = ui;
    }

    /// <summary>Binds a key to the button object named <paramref name="buttonName"/> (added after earlier bindings of the key).</summary>
    public void Bind(KeyCode key, string buttonName, KeyPressMode mode = KeyPressMode.Tap)
    {
        if (key is KeyCode.None or KeyCode.Count) throw new ArgumentException("Bind a real key, not KeyCode.None.", nameof(key));
        if (string.IsNullOrEmpty(buttonName)) throw new ArgumentException("Give the name of the button object to press.", nameof(buttonName));
        _bindings.Add(new Binding(key, buttonName, mode));
    }

    /// <summary>Removes every binding of a key (a press in progress is cancelled).</summary>
    public void Unbind(KeyCode key)
    {
        _bindings.RemoveAll(b => b.Key == key);
        if (_holds.Remove(key)) _ui.Events.CancelPointer(PointerId(key));
        _taps.Remove(key);
    }

    /// <summary>Removes every binding.</summary>
    public void Clear()
    {
        foreach (var b in _bindings.Select(b => b.Key).Distinct().ToArray()) Unbind(b);
    }

    /// <summary>The pointer id a key's presses use.</summary>
    public static int PointerId(KeyCode key) => FirstPointerId + (int)key;

    /// <summary>True if a press of this key now would go to a button.</summary>
    internal bool Claims(KeyCode key) => !(key == KeyCode.Escape && _ui.OpenDropdown.IsAlive()) && FindTarget(key, out _) != null;

    internal void Dispatch()
    {
        if (_bindings.Count == 0 && _holds.Count == 0) return;
        var input = _engine.Input;
        if (input.HeldByFullScreen)
        {
            LetGo();
            return;
        }
        _keys.Clear();
        foreach (var b in _bindings)
            if (!_keys.Contains(b.Key)) _keys.Add(b.Key);
        foreach (var key in _keys)
        {
            if (input.GetKeyDown(key) && input.IsKeyClaimed(key) && FindTarget(key, out var mode) is { } target)
            {
                if (mode == KeyPressMode.Hold)
                {
                    _holds[key] = target;
                    _ui.Events.PressObject(PointerId(key), target);
                }
                else _taps[key] = target;
            }
            if (_holds.TryGetValue(key, out var held))
            {
                if (!input.GetKey(key))
                {
                    _holds.Remove(key);
                    _ui.Events.ReleaseObject(PointerId(key), IsAvailable(held));
                }
                else if (!IsAvailable(held) || _ui.Events.GetPointer(PointerId(key)) is null or { canceled: true })
                {
                    _holds.Remove(key);
                    _ui.Events.CancelPointer(PointerId(key)); // hidden while held: the hold still ends with a release
                    _ui.Events.ReleaseObject(PointerId(key), false);
                }
            }
            if (input.GetKeyUp(key) && _taps.Remove(key, out var tapped) && IsAvailable(tapped))
            {
                _ui.Events.PressObject(PointerId(key), tapped);
                _ui.Events.ReleaseObject(PointerId(key), true);
            }
        }
    }

    // A full-screen view took the input: holds end without a click, pending taps are dropped.
    private void LetGo()
    {
        foreach (var key in _holds.Keys.ToArray())
        {
            _holds.Remove(key);
            _ui.Events.CancelPointer(PointerId(key));
            _ui.Events.ReleaseObject(PointerId(key), false);
        }
        _taps.Clear();
    }

    private GameObject? FindTarget(KeyCode key, out KeyPressMode mode)
    {
        mode = KeyPressMode.Tap;
        if (key is (KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2) && !_engine.Input.CursorCaptured) return null;
        foreach (var b in _bindings)
        {
            if (b.Key != key) continue;
            var go = FindShown(b.Target);
            if (go == null) continue;
            mode = b.Mode;
            return go;
        }
        return null;
    }

    /// <summary>The topmost drawn, interactable object of that name that takes presses or clicks and that nothing
    /// drawn above covers (a finger could press it).</summary>
    private GameObject? FindShown(string name)
    {
        var list = _ui.DrawList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            var go = item.Graphic.gameObject;
            if (go.name != name || !item.Interactable) continue;
            if (IsAvailable(go) && !_ui.IsCovered(i, PressTarget(go)!)) return go;
        }
        return null;
    }

    private static GameObject? PressTarget(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++) // by index: no boxed enumerator while a bound key is held
                if (comps[i] is (IPointerDownHandler or IPointerClickHandler) and Behaviour { isActiveAndEnabled: true }) return t.gameObject;
        }
        return null;
    }

    private static bool IsAvailable(GameObject go)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return false;
        var target = PressTarget(go);
        if (target == null) return false;
        var selectable = target.GetComponent<Selectable>();
        return selectable == null || selectable.IsInteractable();
    }
}
