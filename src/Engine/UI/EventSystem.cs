using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>Routes each direct touch to the topmost raycast target under it and sends down, up, click, drag,
/// enter and exit to the handlers on that object or above it. Key-map presses and the free cursor's hover come
/// through here too.</summary>
public sealed class EventSystem
{
    /// <summary>Pointer id of the free mouse cursor's hover (enter and exit only).</summary>
    public const int HoverPointerId = -1;

    private readonly EngineLoop _engine;
    private readonly UISystem _ui;
    private readonly Dictionary<int, PointerEventData> _active = new();
    private readonly Dictionary<int, GameObject?> _clickTargets = new();
    private readonly HashSet<int> _seen = new();
    private readonly List<int> _stale = new();
    private readonly PointerEventData _hover = new(HoverPointerId);
    private GameObject? _selected;

    internal EventSystem(EngineLoop engine, UISystem ui)
    {
        _engine = engine;
        _ui = ui;
    }

    /// <summary>The running engine's event system.</summary>
    public static EventSystem current => EngineLoop.Current.UI.Events;

    /// <summary>The control that has the keyboard focus (Tab, Enter), or null.</summary>
    public GameObject? currentSelectedGameObject => _selected.IsAlive() && _selected!.activeInHierarchy ? _selected : null;

    /// <summary>Gives the keyboard focus to a control (null clears it).</summary>
    public void SetSelectedGameObject(GameObject? selected) => _selected = selected;

    /// <summary>True if the free cursor, or finger 0, is over a UI raycast target.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(HoverPointerId) || IsPointerOverGameObject(0);

    /// <summary>True if that pointer (finger id) is over a UI raycast target now.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        if (pointerId == HoverPointerId) return _hover.pointerCurrentRaycast != null;
        return _active.TryGetValue(pointerId, out var d) && d.pointerCurrentRaycast != null;
    }

    /// <summary>True if that finger's touch began on a UI raycast target (the game skips such touches for looking).</summary>
    public bool IsPointerPressedOnUI(int pointerId) => _active.TryGetValue(pointerId, out var d) && d.pressedOnUI;

    /// <summary>The live data of a pressed pointer, or null.</summary>
    public PointerEventData? GetPointer(int pointerId) => _active.GetValueOrDefault(pointerId);

    /// <summary>Ends a press from code: the pressed element gets cancel (or up), never a click, and the pointer
    /// gets no more events until it ends. False if the pointer is not pressed.</summary>
    public bool CancelPointer(int pointerId)
    {
        if (!_active.TryGetValue(pointerId, out var d) || d.canceled) return false;
        Cancel(d);
        return true;
    }

    /// <summary>Cancels every press.</summary>
    public void CancelAllPointers()
    {
        foreach (var d in _active.Values.ToArray())
            if (!d.canceled) Cancel(d);
    }

    internal void Dispatch(IReadOnlyList<Touch> touches)
    {
        _seen.Clear();
        for (int i = 0; i < touches.Count; i++) // by index: a foreach over the interface would box its enumerator every frame
        {
            var t = touches[i];
            if (t.type != TouchType.Direct) continue;
            _seen.Add(t.fingerId);
            _active.TryGetValue(t.fingerId, out var d);
            if (t.phase == TouchPhase.Began || d == null)
            {
                if (d != null && !d.canceled) Cancel(d);
                if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
                d = new PointerEventData(t.fingerId) { position = t.position, pressPosition = t.position };
                _active[t.fingerId] = d;
                Press(d, Hit(t.position));
                continue;
            }
            d.delta = t.deltaPosition;
            d.position = t.position;
            switch (t.phase)
            {
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (d.canceled) break;
                    UpdateHover(d, Hit(t.position));
                    if (t.phase == TouchPhase.Moved)
                    {
                        d.dragging = true;
                        Send<IDragHandler>(d.pointerDrag, d, static (h, e) => h.OnDrag(e));
                    }
                    break;
                case TouchPhase.Ended:
                    if (!d.canceled) Release(d, Hit(t.position), true);
                    _active.Remove(t.fingerId);
                    break;
                case TouchPhase.Canceled:
                    if (!d.canceled) Cancel(d);
                    _active.Remove(t.fingerId);
                    break;
            }
        }
        _stale.Clear();
        foreach (var (id, d) in _active)
            if (id >= 0 && id < KeyMap.FirstPointerId && !_seen.Contains(id)) _stale.Add(id);
        foreach (var id in _stale)
        {
            if (!_active[id].canceled) Cancel(_active[id]);
            _active.Remove(id);
        }
        UpdateCursorHover();
    }

    /// <summary>Presses an element directly, as a touch on it would (the key map does this).</summary>
    internal void PressObject(int pointerId, GameObject target)
    {
        if (_active.TryGetValue(pointerId, out var old) && !old.canceled) Cancel(old);
        var pos = target.GetComponent<RectTransform>()?.GetScreenRect().center ?? Vector2.Zero;
        var d = new PointerEventData(pointerId) { position = pos, pressPosition = pos };
        _active[pointerId] = d;
        Press(d, target);
    }

    /// <summary>Lifts a direct press; clicks when the element still takes clicks and <paramref name="click"/> is set.</summary>
    internal void ReleaseObject(int pointerId, bool click)
    {
        if (!_active.Remove(pointerId, out var d) || d.canceled) return; // a cancelled press only leaves
        Release(d, click ? d.pointerCurrentRaycast : null, click);
    }

    private GameObject? Hit(Vector2 p) => _ui.Raycast(p)?.gameObject;

    private void Press(PointerEventData d, GameObject? hit)
    {
        d.pressedOnUI = hit != null;
        UpdateHover(d, hit);
        d.pointerPress = FindHandler<IPointerDownHandler>(hit) ?? FindHandler<IPointerClickHandler>(hit);
        _clickTargets[d.pointerId] = FindHandler<IPointerClickHandler>(hit);
        d.pointerDrag = FindHandler<IDragHandler>(hit);
        Send<IPointerDownHandler>(d.pointerPress, d, static (h, e) => h.OnPointerDown(e));
    }

    private void Release(PointerEventData d, GameObject? hit, bool click)
    {
        d.pointerCurrentRaycast = hit;
        Send<IPointerUpHandler>(d.pointerPress, d, static (h, e) => h.OnPointerUp(e));
        var clickTarget = _clickTargets.GetValueOrDefault(d.pointerId);
        if (click && clickTarget != null && FindHandler<IPointerClickHandler>(hit) == clickTarget)
            Send<IPointerClickHandler>(clickTarget, d, static (h, e) => h.OnPointerClick(e));
        EndPress(d);
    }

    private void Cancel(PointerEventData d)
    {
        d.canceled = true;
        if (FindOn<IPointerCancelHandler>(d.pointerPress)) Send<IPointerCancelHandler>(d.pointerPress, d, static (h, e) => h.OnPointerCancel(e));
        else Send<IPointerUpHandler>(d.pointerPress, d, static (h, e) => h.OnPointerUp(e));
        EndPress(d);
    }

    private void EndPress(PointerEventData d)
    {
        UpdateHover(d, null);
        d.pointerPress = null;
        d.pointerDrag = null;
        _clickTargets.Remove(d.pointerId);
    }

    private void UpdateHover(PointerEventData d, GameObject? hit)
    {
        d.pointerCurrentRaycast = hit;
        var enter = FindHandler<IPointerEnterHandler>(hit);
        if (enter == d.pointerEnter) return;
        var old = d.pointerEnter;
        d.pointerEnter = enter;
        Send<IPointerExitHandler>(old, d, static (h, e) => h.OnPointerExit(e));
        Send<IPointerEnterHandler>(enter, d, static (h, e) => h.OnPointerEnter(e));
    }

    private void UpdateCursorHover()
    {
        var input = _engine.Input;
        bool hovering = input.MousePresent && !input.CursorCaptured && !_active.ContainsKey(0);
        _hover.position = input.MousePosition;
        UpdateHover(_hover, hovering ? Hit(input.MousePosition) : null);
    }

    /// <summary>The nearest object from <paramref name="start"/> upward with a live handler of type T.</summary>
    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
            if (FindOn<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    private static bool FindOn<T>(GameObject? go) where T : class
    {
        if (go == null || go.IsDestroyed) return false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && Usable(comps[i])) return true;
        return false;
    }

    private static bool Usable(Component c) => c is Behaviour b ? b.isActiveAndEnabled : !c.IsDestroyed;

    private void Send<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (go == null || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !Usable(comps[i])) continue;
            try { call(handler, data); }
            catch (Exception ex) { _engine.Log.Exception(ex, comps[i], typeof(T).Name); }
        }
    }
}
