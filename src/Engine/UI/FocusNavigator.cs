using Engine.Input;

namespace Engine.UI;

/// <summary>Keyboard focus for menus while the cursor is free: Tab (Shift+Tab back) moves the focus over the shown,
/// interactable controls in drawing order, Enter presses the focused one like a finger (held while held), and the
/// left and right arrows step a focused slider. Keys the key map takes are left to it.</summary>
internal sealed class FocusNavigator
{
    private static readonly KeyCode[] PressKeys = { KeyCode.Return, KeyCode.KeypadEnter };

    private readonly EngineLoop _engine;
    private readonly UISystem _ui;
    private readonly List<Selectable> _order = new();
    private readonly Dictionary<KeyCode, GameObject> _pressed = new();

    public FocusNavigator(EngineLoop engine, UISystem ui)
    {
        _engine = engine;
        _ui = ui;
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
        if (!input.CursorCaptured && input.GetKeyDown(KeyCode.Tab) && !input.IsKeyClaimed(KeyCode.Tab))
            Move(input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift) ? -1 : 1);
        if (!input.CursorCaptured && events.currentSelectedGameObject?.GetComponent<Slider>() is { } slider && IsFocusable(slider))
        {
            int dir = (Stepped(input, KeyCode.RightArrow) ? 1 : 0) - (Stepped(input, KeyCode.LeftArrow) ? 1 : 0);
            if (dir != 0) slider.value += dir * (slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) * 0.1f);
        }
        foreach (var key in PressKeys)
        {
            int id = KeyMap.PointerId(key);
            if (_pressed.TryGetValue(key, out var target) && !input.GetKey(key))
            {
                _pressed.Remove(key);
                events.ReleaseObject(id, IsFocusable(target.GetComponent<Selectable>()));
            }
            var selected = events.currentSelectedGameObject;
            if (selected != null && !input.CursorCaptured && input.GetKeyDown(key) && !input.IsKeyClaimed(key)
                && IsFocusable(selected.GetComponent<Selectable>()))
            {
                _pressed[key] = selected;
                events.PressObject(id, selected);
            }
        }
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
            if (s != null && s.IsAlive() && !_order.Contains(s) && IsFocusable(s)) _order.Add(s);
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
