using Engine.Input;

namespace Engine.UI;

/// <summary>Keyboard focus for menus while the cursor is free: Tab or Down (Shift+Tab or Up back) moves the focus over
/// the shown, interactable controls a finger could reach, in drawing order; Enter presses the focused one like a
/// finger (held while held); the left and right arrows step a focused slider, repeating while held (a unit, or a
/// hundredth of the range of a slider of fractions; Shift: a tenth of its range); Esc closes an open dropdown list. Keys the key map takes are left to it.</summary>
internal sealed class FocusNavigator
{
    private const double RepeatDelay = 0.4, RepeatEvery = 0.05;
    private static readonly KeyCode[] PressKeys = { KeyCode.Return, KeyCode.KeypadEnter };

    private readonly EngineLoop _engine;
    private readonly UISystem _ui;
    private readonly List<Selectable> _order = new();
    private readonly Dictionary<KeyCode, GameObject> _pressed = new();
    private KeyCode _repeatKey;
    private double _nextRepeat;

    public FocusNavigator(EngineLoop engine, UISystem ui)
    {
        _engine = engine;
        _ui = ui;
    }

    /// <summary>Before the key map: Esc with a dropdown list open closes the list and focuses its dropdown.</summary>
    public void CloseListOnEscape()
    {
        var open = _ui.OpenDropdown;
        if (!open.IsAlive() || !_engine.Input.GetKeyDown(KeyCode.Escape)) return;
        open!.Hide();
        _ui.Events.SetSelectedGameObject(open.gameObject);
    }

    public void Dispatch()
    {
        var input = _engine.Input;
        var events = _ui.Events;
        if (input.HeldByFullScreen)
        {
            foreach (var key in PressKeys)
                if (_pressed.Remove(key)) events.ReleaseObject(KeyMap.PointerId(key), false);
            return;
        }
        bool free = !input.CursorCaptured;
        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        if (free && Stepped(input, KeyCode.Tab) && !input.IsKeyClaimed(KeyCode.Tab)) Move(shift ? -1 : 1);
        if (free && Stepped(input, KeyCode.DownArrow)) Move(1);
        if (free && Stepped(input, KeyCode.UpArrow)) Move(-1);
        if (free && events.currentSelectedGameObject?.GetComponent<Slider>() is { } slider && IsFocusable(slider)
            && _ui.IsReachable(slider.gameObject))
            StepSlider(input, slider, shift);
        else _repeatKey = KeyCode.None;
        foreach (var key in PressKeys)
        {
            int id = KeyMap.PointerId(key);
            if (_pressed.TryGetValue(key, out var target) && !input.GetKey(key))
            {
                _pressed.Remove(key);
                events.ReleaseObject(id, IsFocusable(target.GetComponent<Selectable>()));
            }
            var selected = events.currentSelectedGameObject;
            if (selected != null && free && input.GetKeyDown(key) && !input.IsKeyClaimed(key)
                && IsFocusable(selected.GetComponent<Selectable>()) && _ui.IsReachable(selected))
            {
                _pressed[key] = selected;
                events.PressObject(id, selected);
            }
        }
    }

    /// <summary>One step at the press, then after a pause one every few hundredths of a second, on real time (a paused game still steps).</summary>
    private void StepSlider(InputSystem input, Slider slider, bool shift)
    {
        double now = _engine.Clock.UnscaledTime;
        int dir = 0;
        for (int k = 0; k < 2; k++)
        {
            var key = k == 0 ? KeyCode.RightArrow : KeyCode.LeftArrow;
            if (!Stepped(input, key)) continue;
            dir += k == 0 ? 1 : -1;
            _repeatKey = key;
            _nextRepeat = now + RepeatDelay;
        }
        if (dir == 0 && _repeatKey != KeyCode.None)
        {
            if (!input.GetKey(_repeatKey)) _repeatKey = KeyCode.None;
            else
            {
                int sign = _repeatKey == KeyCode.RightArrow ? 1 : -1;
                for (int n = 0; now >= _nextRepeat && n < 10; n++) // a long frame catches up a few steps, not a flood
                {
                    dir += sign;
                    _nextRepeat += RepeatEvery;
                }
                if (now >= _nextRepeat) _nextRepeat = now + RepeatEvery;
            }
        }
        if (dir == 0) return;
        float range = MathF.Abs(slider.maxValue - slider.minValue);
        // a plain arrow steps finely (one unit, or a hundredth of a slider of fractions) so that Shift's tenth is the coarse step
        float step = slider.wholeNumbers
            ? (shift ? MathF.Max(1f, MathF.Round(range * 0.1f)) : 1f)
            : range * (shift ? 0.1f : 0.01f);
        slider.value += dir * step;
    }

    private void Move(int step)
    {
        _order.Clear();
        var list = _ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (!item.Interactable || item.Color.a <= 0f) continue; // see-through cover (a dropdown's blocker) is not a stop
            var s = item.Graphic.TintSource;
            if (s != null && s.IsAlive() && !_order.Contains(s) && IsFocusable(s) && !_ui.IsCovered(i, s.gameObject)) _order.Add(s);
        }
        if (_order.Count == 0) return;
        var current = _ui.Events.currentSelectedGameObject?.GetComponent<Selectable>();
        int at = current != null ? _order.IndexOf(current) : -1;
        int next = at < 0 ? (step > 0 ? 0 : _order.Count - 1) : ((at + step) % _order.Count + _order.Count) % _order.Count;
        _ui.Events.SetSelectedGameObject(_order[next].gameObject);
    }

    private static bool Stepped(InputSystem input, KeyCode key) => input.GetKeyDown(key) && !input.IsKeyClaimed(key);

    private static bool IsFocusable(Selectable? s) => s != null && s.IsAlive() && s.IsInteractable();
}
